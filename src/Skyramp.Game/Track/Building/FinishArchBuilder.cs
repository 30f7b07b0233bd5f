using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Game.Track.Building;

/// <summary>
/// The finish arch over the road: two posts with glowing strips up their inner faces, a lit chequered banner, a
/// chequered flag waving on top of each post, and the confetti emitters that <see cref="FinishBurst"/> fires when the
/// car crosses. The arch's origin is on the road in the middle of the line; the car passes through along +z.
/// </summary>
internal static class FinishArchBuilder
{
    /// <summary>Confetti colours of the burst, one emitter each: gold and cyan from the posts, pink from the banner.</summary>
    private static readonly Color[] ConfettiColours = { TrackPalette.StuntGold, TrackPalette.CheckpointCyan, new(1f, 0.3f, 0.55f) };

    private static readonly AnimationClip Wave = new AnimationClip("flag wave", AnimationWrap.Loop)
        .Rotation(0f, new Vector3(0f, -18f, 0f)).Rotation(0.6f, new Vector3(0f, 18f, 0f)).Rotation(1.2f, new Vector3(0f, -18f, 0f));

    /// <summary>Builds the arch under <paramref name="arch"/> for a road <paramref name="width"/> wide, its banner at <paramref name="height"/>.</summary>
    public static ParticleSystem[] Build(SceneObject arch, float width, float height, TrackPalette palette)
    {
        TrackShapes.Gate(arch, width, height, palette.Post, palette.FinishBanner, 1.6f);
        float half = width * 0.5f + 0.6f;
        Mesh strip = MeshShapes.Box(new Vector3(0.12f, height - 0.8f, 0.3f), "finish post strip");
        Mesh pole = MeshShapes.Box(new Vector3(0.08f, 2.2f, 0.08f), "finish flag pole");
        Mesh flag = MeshShapes.Box(new Vector3(1.5f, 0.9f, 0.04f), "finish flag");
        var bursts = new ParticleSystem[ConfettiColours.Length];
        for (int s = 0; s < 2; s++)
        {
            float side = s == 0 ? 1f : -1f;
            // The strip faces the road, so a driver sees the lit edges of the arch come closer.
            TrackShapes.Part(arch, "post glow " + s, strip, palette.FinishGlow, new Vector3(side * (half - 0.3f), (height - 0.8f) * 0.5f, 0f));
            SceneObject top = TrackShapes.Child(arch, "flag " + s, new Vector3(side * half, height + 0.8f, 0f));
            TrackShapes.Part(top, "pole", pole, palette.Post, new Vector3(0f, 1.1f, 0f));
            SceneObject cloth = TrackShapes.Child(top, "cloth", new Vector3(0f, 1.7f, 0f));
            TrackShapes.Part(cloth, "flag", flag, palette.FinishFlag, new Vector3(side * 0.75f, 0f, 0f));
            cloth.AddComponent<Animation>().Clip = Wave;
            bursts[s] = Confetti(arch, "confetti " + s, new Vector3(side * half, height + 0.5f, 0f), ConfettiColours[s]);
        }
        bursts[2] = Confetti(arch, "confetti banner", new Vector3(0f, height + 0.9f, 0f), ConfettiColours[2]);
        bursts[2].EmitterSize = new Vector3(half * 2f, 0f, 0.5f);
        return bursts;
    }

    /// <summary>An emitter that sends nothing by itself: the burst comes all at once, up and ahead, and falls.</summary>
    private static ParticleSystem Confetti(SceneObject arch, string name, Vector3 at, Color colour)
    {
        // The cone's axis (the emitter's forward) points up and on along the road, so the confetti rains ahead over the
        // car driving on, where the chase and finish cameras look.
        ParticleSystem p = TrackShapes.Child(arch, name, at, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -20f * MathF.PI / 180f)).AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.EmissionRate = 0f;
        p.MaxParticles = 120;
        p.StartSpeed = 14f;
        p.StartLifetime = 2.6f;
        p.StartSize = 0.5f;
        p.EndSize = 0.35f;
        p.ConeAngle = 35f;
        p.StartColor = colour;
        p.EndColor = colour with { A = 0.2f };
        p.Acceleration = new Vector3(0f, -5f, 0f);
        // Blended, not added: added to a pale daytime sky, gold and cyan paper washes out to white.
        return p;
    }
}
