/*
 * Builds a finish arch and a gravity tube and checks their parts by object name, mesh name,
 * material and particle count, so renaming a part in the builders breaks these tests. The arch
 * needs a TrackRig, because its confetti waits for a car to arrive. The tube is judged as built,
 * on a bare host with no frames run.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Track;
using Skyramp.Game.Track.Building;

namespace Skyramp.Game.Tests.Track;

/// <summary>The finish arch celebrates the crossing, and the gravity tube shows itself without covering the road.</summary>
public sealed class SetPieceTests
{
    /// <summary>
    /// Serves as both the arch's position and the car's destination, so CarAt(Spot) is a crossing.
    /// </summary>
    private static readonly Vector3 Spot = new(0f, 2f, 120f);

    [Fact]
    public void The_lit_finish_arch_throws_its_confetti_once_when_the_car_crosses()
    {
        using var r = new TrackRig();
        SceneObject finish = r.Volume(TrackTags.Levelcomplete, Spot, new Vector3(12f, 6f, 12f));
        ParticleSystem[] bursts = finish.GetComponent<FinishBurst>()!.bursts;
        Assert.NotEmpty(bursts);
        // The banner and the strips light themselves; flags stand on the posts.
        List<MeshRenderer> arch = finish.GetComponentsInChildren<MeshRenderer>();
        Assert.Contains(arch, m => m.SceneObject.Name == "banner" && m.SharedMaterial!.Unlit);
        Assert.Equal(2, arch.Count(m => m.SceneObject.Name.StartsWith("post glow", StringComparison.Ordinal) && m.SharedMaterial!.Unlit));
        Assert.Equal(2, arch.Count(m => m.SceneObject.Name == "flag"));

        // Frames pass with no car at the arch first, to show that the bursts do not start by
        // themselves.
        r.Play.Frames(10);
        Assert.All(bursts, p => Assert.Equal(0, p.ParticleCount));
        r.CarAt(Spot);
        int[] thrown = bursts.Select(p => p.ParticleCount).ToArray();
        Assert.All(thrown, n => Assert.True(n > 20, $"{n} particles in the burst"));

        // The car has to leave before it can enter again. The first counts are a ceiling, not an
        // exact match, which leaves room for particles that have died since.
        r.CarOnRoad();
        r.CarAt(Spot);
        for (int i = 0; i < bursts.Length; i++) Assert.True(bursts[i].ParticleCount <= thrown[i], "a second crossing threw more");
    }

    [Fact]
    public void A_gravity_zone_is_closed_hoops_and_rails_with_no_see_through_box_over_the_road()
    {
        var host = new GameHost();
        var volumes = new VolumeBuilder(host, new TrackPalette());
        SceneObject zone = volumes.Volume(host.CreateObject("Level"), TrackTags.Gravity, Vector3.Zero, Quaternion.Identity, new Vector3(16f, 22f, 61f));
        List<MeshRenderer> parts = zone.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.DoesNotContain(parts, m => m.SharedMaterial!.Color.A < 1f);
        Assert.True(parts.Count(m => m.Mesh!.Name == "gravity ring") >= 3, "too few hoops");
        Assert.Equal(4, parts.Count(m => m.Mesh!.Name == "gravity rail"));
        // No part spans the tube's cross-section as a solid: each is a thin hoop or rail.
        Assert.DoesNotContain(parts, m => m.Mesh!.Name != "gravity ring" && (m.Mesh.BoundsMax - m.Mesh.BoundsMin) is { X: > 1f, Y: > 1f });
    }
}
