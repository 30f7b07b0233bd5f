namespace Skyramp.Engine.Audio;

/// <summary>How loud a sound is in each ear for one mixed block.</summary>
internal readonly record struct StereoGain(float Left, float Right);
