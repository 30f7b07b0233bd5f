/*
 * Drives a ParticleSystem inside a GameHost with fixed frame lengths and checks how many particles
 * live, where they are and what the quality level changes. A test takes a fresh host and emitter
 * from Emitter, sets further properties, advances the host with Run or Step, and then reads
 * ParticleCount or Particles. The expected counts rest on Emitter's budget of 100 particles and
 * its default lifetime of 10 seconds, which outlasts the runs that use it.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;

namespace Skyramp.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static (GameHost Host, ParticleSystem Particles) Emitter(int quality, float rate = 20f, float lifetime = 10f)
    {
        var host = new GameHost();
        host.Device.QualityLevel = quality;
        ParticleSystem ps = host.CreateObject("Flames").AddComponent<ParticleSystem>();
        ps.EmissionRate = rate;
        ps.StartLifetime = lifetime;
        ps.MaxParticles = 100;
        return (host, ps);
    }

    [Fact]
    public void Playing_emits_at_the_rate_and_stopping_lets_the_live_particles_finish()
    {
        (GameHost host, ParticleSystem ps) = Emitter(quality: 2, rate: 20f, lifetime: 0.5f);
        Assert.True(ps.IsPlaying);
        host.Run(30, 1f / 60f);
        // Half a second at 20 per second is 10 particles; 9 is allowed because the first may just
        // have expired or the last not yet be due.
        Assert.InRange(ps.ParticleCount, 9, 10);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        host.Run(3, 1f / 60f);
        Assert.InRange(ps.ParticleCount, 1, 10);
        // One second outlasts the 0.5 second lifetime, so whatever was alive at the stop has
        // expired.
        host.Run(60, 1f / 60f);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        host.Run(30, 1f / 60f);
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void A_moving_emitter_leaves_its_particles_all_along_its_path_not_in_clumps()
    {
        (GameHost host, ParticleSystem ps) = Emitter(quality: 2, rate: 600f);
        ps.StartSpeed = 0f;
        host.Step(0.02f);
        // Drops what the first step emitted at the origin, so the count below covers the moving
        // frame alone.
        ps.Clear();
        ps.Transform.Position = new Vector3(0f, 0f, 1f); // a metre in one frame
        host.Step(0.02f);

        // 600 per second over 0.02 s gives 12 particles; spread over one metre they lie about
        // 0.083 apart, inside the 0.05 to 0.12 checked below.
        Assert.Equal(12, ps.ParticleCount);
        float[] along = ps.Particles.ToArray().Select(p => p.Position.Z).Order().ToArray();
        Assert.InRange(along[0], 0f, 0.15f);
        Assert.Equal(1f, along[^1], 3);
        for (int i = 1; i < along.Length; i++) Assert.InRange(along[i] - along[i - 1], 0.05f, 0.12f);
    }

    [Fact]
    public void The_cheap_quality_level_emits_fewer_particles_and_caps_them_lower()
    {
        (GameHost full, ParticleSystem a) = Emitter(quality: 2, rate: 100f);
        (GameHost cheap, ParticleSystem b) = Emitter(quality: 0, rate: 100f);
        full.Run(60, 1f / 60f);
        cheap.Run(60, 1f / 60f);
        // 100 per second for one second just fills the budget of 100.
        Assert.Equal(100, a.ParticleCount);
        Assert.InRange(b.ParticleCount, 1, 40);
    }

    [Fact]
    public void Particles_move_the_same_way_every_run_and_follow_acceleration()
    {
        Vector3[] Run()
        {
            (GameHost host, ParticleSystem ps) = Emitter(quality: 2);
            ps.Acceleration = new Vector3(0f, -9.81f, 0f);
            ps.ConeAngle = 0f;
            ps.StartSpeed = 5f;
            host.Run(30, 1f / 60f);
            var positions = new Vector3[ps.ParticleCount];
            for (int i = 0; i < positions.Length; i++) positions[i] = ps.Particles[i].Position;
            return positions;
        }
        Vector3[] first = Run(), second = Run();
        // Compares the arrays element by element without tolerance, so any difference between runs
        // in the emitter's random numbers fails here.
        Assert.Equal(first, second);
        // The oldest particle left along +Z and is falling.
        Assert.True(first[0].Z > 1.5f);
        Assert.True(first[0].Y < 0f);
    }

    [Fact]
    public void A_burst_is_held_to_the_budget_and_clear_empties_the_system()
    {
        (GameHost host, ParticleSystem ps) = Emitter(quality: 2, rate: 0f);
        // With a rate of 0 the burst is the sole source, and it is cut to 100 at once, without a
        // frame being run.
        ps.Emit(500);
        Assert.Equal(100, ps.ParticleCount);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }
}
