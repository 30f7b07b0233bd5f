namespace Skyramp.Game.Track;

/// <summary>The tags the track's volumes and the vehicle carry; trigger handlers compare them exactly.</summary>
public static class TrackTags
{
    /// <summary>The vehicle's root object, which carries its rigid body and its collider.</summary>
    public const string Player = "Player";

    /// <summary>The one object of a level whose pose is the respawn point before any checkpoint.</summary>
    public const string StartPoint = "StartPoint";

    public const string Levelcomplete = "Levelcomplete";
    public const string LevelFail = "LevelFail";
    public const string NosPickUp = "NosPickUp";
    public const string Stunt = "Stunt";
    public const string TimePick = "TimePick";
    public const string Gravity = "Gravity";
    public const string FinishTrigger = "FinishTrigger";
    public const string Door = "door";
    public const string ColorChange = "ColorChange";

    /// <summary>Every tag of a volume that the vehicle's trigger handler acts on, in the order it compares them.</summary>
    public static readonly IReadOnlyList<string> VolumeTags = new[]
    {
        Levelcomplete, LevelFail, NosPickUp, Stunt, TimePick, Gravity, FinishTrigger, Door, ColorChange,
    };
}
