using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Tests.Audio;

public class AudioPlacementTests
{
    private const int Rate = 1000;

    /// <summary>A listener at the origin looking along +Z (its right is -X) and a speaker playing a steady tone of 0.5.</summary>
    private static (GameHost Host, AudioSource Speaker, AudioListener Ears) Scene(Vector3 speakerAt, float blend = 1f)
    {
        var host = new GameHost();
        AudioListener ears = host.CreateObject("ears").AddComponent<AudioListener>();
        SceneObject speaker = host.CreateObject("speaker");
        speaker.Transform.Position = speakerAt;
        AudioSource source = speaker.AddComponent<AudioSource>();
        source.Clip = new AudioClip("dc", Enumerable.Repeat(0.5f, Rate).ToArray(), Rate);
        source.Loop = true;
        source.SpatialBlend = blend;
        source.MinDistance = 2f;
        source.MaxDistance = 40f;
        source.Play();
        return (host, source, ears);
    }

    private static (float Left, float Right) Heard(GameHost host)
    {
        var block = new float[2 * 64];
        host.Audio.Mixer.Mix(block, Rate, 2);
        return (block[^2], block[^1]);
    }

    // Right of the listener is -X. Full pan leaves a fifth in the far ear; the fall-off is 2 m ÷ distance.
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0.5f)]      // in front, within the full-volume distance
    [InlineData(0f, 0f, 4f, 0f, 0.25f, 0.25f)]    // in front, twice that distance: half
    [InlineData(-2f, 0f, 0f, 0f, 0.1f, 0.5f)]     // to the right
    [InlineData(2f, 0f, 0f, 0f, 0.5f, 0.1f)]      // to the left
    [InlineData(-8f, 0f, 0f, 0f, 0.025f, 0.125f)] // further right: fainter as well
    [InlineData(0f, 0f, 400f, 0f, 0.025f, 0.025f)] // far beyond the last distance: no fainter than at it
    [InlineData(-2f, 0f, 0f, 0.5f, 0.3f, 0.5f)]   // half placed: half way to the placed gains
    [InlineData(-8f, 0f, 0f, 1f, 0.5f, 0.5f)]     // not placed at all: as it is, wherever it is
    public void Placed_sounds_fall_off_with_distance_and_pan_by_their_side(float x, float y, float z, float flatness, float left, float right)
    {
        (GameHost host, _, _) = Scene(new Vector3(x, y, z), blend: 1f - flatness);
        (float l, float r) = Heard(host);
        Assert.Equal(left, l, 4);
        Assert.Equal(right, r, 4);
    }

    [Fact]
    public void A_turning_listener_hears_the_sound_move_to_the_other_side_without_a_step()
    {
        (GameHost host, _, AudioListener ears) = Scene(new Vector3(-2f, 0f, 0f));
        Assert.True(Heard(host).Right > Heard(host).Left);

        ears.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var block = new float[2 * 64];
        host.Audio.Mixer.Mix(block, Rate, 2);

        // The gains glide across the block from where they were to where they are now.
        Assert.Equal(0.1f, block[0], 2);
        Assert.Equal(0.5f, block[1], 2);
        for (int i = 2; i < block.Length; i += 2) Assert.True(MathF.Abs(block[i] - block[i - 2]) < 0.01f);
        (float left, float right) = Heard(host);
        Assert.Equal(0.5f, left, 4);
        Assert.Equal(0.1f, right, 4);
    }

    [Fact]
    public void The_world_is_heard_from_the_listener_of_highest_priority_and_among_equals_the_last_enabled()
    {
        (GameHost host, _, AudioListener first) = Scene(new Vector3(-2f, 0f, 0f));
        SceneObject behind = host.CreateObject("camera");
        behind.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        AudioListener second = behind.AddComponent<AudioListener>();
        Assert.Same(second, host.Audio.Mixer.Ears);

        second.Priority = -1;
        Assert.Same(first, host.Audio.Mixer.Ears);
        second.Priority = 0;
        first.Enabled = false;
        first.Enabled = true;
        Assert.Same(first, host.Audio.Mixer.Ears);
        second.Enabled = false;
        first.Enabled = false;
        Assert.Null(host.Audio.Mixer.Ears);
        Assert.Equal((0f, 0f), Heard(host));
    }

    [Fact]
    public void A_stereo_clip_keeps_its_sides_and_a_one_shot_is_placed_like_its_source()
    {
        (GameHost host, AudioSource speaker, _) = Scene(new Vector3(-2f, 0f, 0f));
        speaker.Stop();
        var wide = new AudioSource[1];
        SceneObject flat = host.CreateObject("flat");
        wide[0] = flat.AddComponent<AudioSource>();
        wide[0].Clip = new AudioClip("left only", Enumerable.Range(0, 2 * Rate).Select(i => i % 2 == 0 ? 0.4f : 0f).ToArray(), Rate, channels: 2);
        wide[0].Play();
        // Within the half of a 16-bit step that the clip rounds its samples by.
        (float left, float right) = Heard(host);
        Assert.Equal(0.4f, left, 0.5f / AudioClip.FullScale);
        Assert.Equal(0f, right);

        wide[0].Stop();
        speaker.PlayOneShot(new AudioClip("beep", Enumerable.Repeat(0.5f, Rate).ToArray(), Rate));
        host.Step(0.01f);
        (float l, float r) = Heard(host);
        Assert.Equal(0.1f, l, 4);
        Assert.Equal(0.5f, r, 4);
    }
}
