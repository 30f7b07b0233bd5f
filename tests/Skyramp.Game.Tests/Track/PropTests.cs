/*
 * Checks the track props one at a time: slow-motion zone, blast, bowling volume, explosion,
 * breakable wall and ramp swap. A test builds a small GameHost scene, usually through a nested
 * fixture or TrackScene.Volume, then sends a body in and out with TrackScene.Enter and Leave, or
 * sets off the explosion directly. TrackScene.Seconds then advances real time, which matters
 * because several props change Time.Scale. Delayed effects are bracketed: one assertion just
 * before the expected moment and one just after it. Fixtures step their host once while being
 * built, so clocks have already moved when a test begins.
 */
using System.Numerics;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Physics;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.Track.Props;

namespace Skyramp.Game.Tests.Track;

public sealed class PropTests
{
    private sealed class SlowMotionZone
    {
        public readonly GameHost Host = new();
        public readonly SceneObject Zone;
        public readonly SceneObject SideCamera;
        public readonly RigidBody Car;

        public SlowMotionZone()
        {
            Zone = TrackScene.Volume(Host, "slowmo", Vector3.Zero);
            SideCamera = Host.CreateObject("side camera");
            // The camera starts hidden, so finding it active later proves that the zone showed it.
            SideCamera.SetActive(false);
            Zone.AddComponent<slowmo_effect>().Side_camera = SideCamera;
            Car = TrackScene.Car(Host);
            Host.Step(TrackScene.Frame);
        }
    }

    /// <summary>
    /// The samples sit 0.1 s either side of the changes at 2 s and 3 s of real time, plus one just
    /// after entry. The camera stays up through both slow phases and goes down only with the return
    /// to 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.2f, true)]
    [InlineData(1.9f, 0.2f, true)]
    [InlineData(2.1f, 0.5f, true)]
    [InlineData(2.9f, 0.5f, true)]
    [InlineData(3.1f, 1f, false)]
    public void Slow_motion_runs_two_real_seconds_at_a_fifth_then_one_at_half(float realSeconds, float scale, bool sideCameraShown)
    {
        var z = new SlowMotionZone();
        TrackScene.Enter(z.Host, z.Car, z.Zone);

        TrackScene.Seconds(z.Host, realSeconds);

        Assert.Equal(scale, z.Host.Time.Scale);
        Assert.Equal(sideCameraShown, z.SideCamera.ActiveSelf);
    }

    [Fact]
    public void Three_real_seconds_of_slow_motion_pass_as_nine_tenths_of_a_second_of_game_time()
    {
        var z = new SlowMotionZone();
        TrackScene.Enter(z.Host, z.Car, z.Zone);
        // Building the zone and entering it have already advanced the game clock, so the test
        // measures a difference and not the absolute time.
        double scaledAtEntry = z.Host.Time.TimeSinceStart;

        TrackScene.Seconds(z.Host, 3f);

        // 2 s × 0.2 + 1 s × 0.5, give or take a frame at each change.
        Assert.Equal(0.9, z.Host.Time.TimeSinceStart - scaledAtEntry, 0.03);
        Assert.Equal(1f, z.Host.Time.Scale);
    }

    [Fact]
    public void A_second_entry_within_three_seconds_runs_alongside_and_the_first_to_end_hides_the_side_camera()
    {
        var z = new SlowMotionZone();
        TrackScene.Enter(z.Host, z.Car, z.Zone);
        TrackScene.Leave(z.Host, z.Car);
        TrackScene.Seconds(z.Host, 1.5f);
        // The second routine starts at about 1.5 s and writes 0.2 again. The first still writes
        // 0.5 at 2 s and 1 at 3 s; the second writes 0.5 at about 3.5 s and 1 at about 4.5 s.
        // Whichever wrote last sets the scale.
        TrackScene.Enter(z.Host, z.Car, z.Zone);
        TrackScene.Leave(z.Host, z.Car);

        // At about 3.3 s the first routine has written 1 and hidden the camera; the second still has to write 0.5 and 1.
        TrackScene.Seconds(z.Host, 3.3f - (float)z.Host.Time.RealTimeSinceStart);
        Assert.Equal(1f, z.Host.Time.Scale);
        Assert.False(z.SideCamera.ActiveSelf);
        // This lands at about 3.9 s, after the second routine's 0.5, so speed drops again although
        // the first routine had restored it. The next wait reaches about 5.1 s, past the final 1.
        TrackScene.Seconds(z.Host, 0.6f);
        Assert.Equal(0.5f, z.Host.Time.Scale);
        TrackScene.Seconds(z.Host, 1.2f);
        Assert.Equal(1f, z.Host.Time.Scale);
        Assert.False(z.SideCamera.ActiveSelf);
    }

    [Fact]
    public void A_blast_shows_its_effect_turns_solid_restores_normal_speed_at_once_and_is_gone_after_two_and_a_half_real_seconds()
    {
        var host = new GameHost();
        SceneObject blast = TrackScene.Volume(host, "blast", Vector3.Zero);
        SceneObject effect = host.CreateObject("blast effect", blast);
        effect.SetActive(false);
        blast.AddComponent<Blast_effect>();
        RigidBody car = TrackScene.Car(host);
        // Starting from a slowed clock makes the later check for 1 meaningful: only the blast's
        // entry could have restored it.
        host.Time.Scale = 0.2f;

        TrackScene.Enter(host, car, blast);

        Assert.Equal(1f, host.Time.Scale);
        Assert.True(effect.ActiveSelf);
        Assert.False(blast.GetComponent<BoxCollider>()!.IsTrigger);
        // The scale is lowered again to show two things. The 2.5 s wait runs on real time, since
        // 2.6 real seconds at 0.2 are only 0.52 s of game time, and the blast writes 1 a second
        // time when it ends.
        host.Time.Scale = 0.2f;
        TrackScene.Seconds(host, 2.4f);
        Assert.False(blast.IsDestroyed);
        TrackScene.Seconds(host, 0.2f);
        Assert.True(blast.IsDestroyed);
        Assert.Equal(1f, host.Time.Scale);
    }

    [Fact]
    public void A_bowling_volume_plays_its_crash_on_each_entry_and_is_removed_three_real_seconds_after_the_first()
    {
        var host = new GameHost();
        SceneObject alley = TrackScene.Volume(host, "bowling", Vector3.Zero);
        AudioSource crash = alley.AddComponent<AudioSource>();
        crash.Clip = new AudioClip("pins", new float[48000], 48000);
        alley.AddComponent<bowling_effect>();
        RigidBody car = TrackScene.Car(host);
        // The untagged body goes first, while the play count is still zero, so a crash it
        // triggered could not be confused with the car's.
        RigidBody stranger = TrackScene.Car(host, tag: "Untagged", name: "crate");

        TrackScene.Enter(host, stranger, alley);
        Assert.Equal(0, crash.PlayCount);
        TrackScene.Leave(host, stranger);
        TrackScene.Enter(host, car, alley);
        Assert.True(crash.IsPlaying);
        TrackScene.Leave(host, car);
        TrackScene.Seconds(host, 1f);
        TrackScene.Enter(host, car, alley);
        Assert.Equal(2, crash.PlayCount);

        // One second has passed since the first entry, so this reaches 2.9 s and the next wait 3.1
        // s. Had the second entry restarted the three-second wait, the volume would last until
        // about 4 s and the final check would fail.
        TrackScene.Seconds(host, 1.9f);
        Assert.False(alley.IsDestroyed);
        TrackScene.Seconds(host, 0.2f);
        Assert.True(alley.IsDestroyed);
        Assert.False(crash.IsPlaying);
    }

    /// <summary>
    /// Records the calls an explosion makes on the object it hits. Tests compare the whole journal,
    /// so the order of the messages and their number matter as well as their arguments.
    /// </summary>
    private sealed class MessageLog : Component
    {
        public readonly List<string> Journal = new();

        public void Damage(float amount) => Journal.Add($"Damage {amount}");
        public void HasPlayerFiredGrenade(bool fired) => Journal.Add($"HasPlayerFiredGrenade {fired}");
    }

    /// <summary>
    /// Sets up an explosion at the origin with one crate 2 m away, one 8 m away and a wall without
    /// a body at 3 m. Nothing goes off until Explode is called, so a test can still inspect or
    /// change the scene first.
    /// </summary>
    private sealed class Explosion
    {
        public readonly GameHost Host = new();
        public readonly RigidBody Near;
        public readonly RigidBody Far;
        public readonly SceneObject Wall;
        public readonly SceneObject Blast;
        public readonly explosionForce Force;
        /// <summary>
        /// Slot 0 is named "never" because the explosion is expected to skip it. With two clips the
        /// pick can therefore only be slot 1, which makes the sound predictable; with one clip
        /// there is nothing left to play.
        /// </summary>
        public readonly AudioClip[] Sounds = { Clip("never"), Clip("bang"), };

        public Explosion(int soundCount = 2)
        {
            Near = Crate(new Vector3(2f, 0f, 0f));
            Far = Crate(new Vector3(0f, 0f, 8f));
            // A static wall inside the radius: no body to push, but it is offered the messages.
            Wall = Host.CreateObject("wall");
            Wall.Transform.Position = new Vector3(-3f, 0f, 0f);
            Wall.AddComponent<BoxCollider>();
            Wall.AddComponent<MessageLog>();

            Blast = Host.CreateObject("explosion");
            // The object must be inactive before the explosion component is added and its fields
            // are set. Otherwise the step that ends this constructor could set it off early.
            Blast.SetActive(false);
            Blast.AddComponent<AudioSource>();
            Force = Blast.AddComponent<explosionForce>();
            Force.explodeSounds = Sounds[..soundCount];
            Force.myrotation = new Vector3(0f, 90f, 0f);
            Force.isPlayerFired = true;
            Host.Step(Host.Time.FixedStep);
        }

        private RigidBody Crate(Vector3 position)
        {
            SceneObject crate = Host.CreateObject("crate");
            crate.Transform.Position = position;
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<MessageLog>();
            RigidBody body = crate.AddComponent<RigidBody>();
            body.Mass = 40f;
            // Without gravity the crates stay at rest until the blast, so a velocity read
            // afterwards comes from the blast alone and the far crate's can be compared with
            // exactly zero.
            body.UseGravity = false;
            return body;
        }

        private static AudioClip Clip(string name) => new(name, new float[4800], 48000);

        /// <summary>
        /// Activating the object is the trigger. The single fixed step that follows is enough for
        /// the push and the messages, so velocities are read before the crates have travelled far.
        /// </summary>
        public void Explode()
        {
            Blast.SetActive(true);
            Host.Step(Host.Time.FixedStep);
        }
    }

    [Fact]
    public void An_explosion_throws_bodies_within_its_radius_away_and_up_offers_them_its_messages_and_leaves_the_rest()
    {
        var e = new Explosion();
        e.Explode();

        // Power 200 at 1.5 m of radius 5 on 40 kg: 3.5 m/s, pointing from 3 m below the centre.
        Vector3 v = e.Near.Velocity;
        // The crate's centre is at 2 m and its near face at 1.5 m, so 200 × (1 − 1.5 / 5) / 40 =
        // 3.5. Seen from 3 m below the centre, the direction is (2, 3), which gives about 1.9 m/s
        // sideways and 2.9 m/s up.
        Assert.Equal(3.5f, v.Length(), 0.1f);
        Assert.True(v.X > 1f && v.Y > 2f, $"thrown along {v}");
        Assert.Equal(Vector3.Zero, e.Far.Velocity);
        Assert.Equal(new[] { "Damage 150", "HasPlayerFiredGrenade True" }, e.Near.GetComponent<MessageLog>()!.Journal);
        Assert.Equal(new[] { "Damage 150", "HasPlayerFiredGrenade True" }, e.Wall.GetComponent<MessageLog>()!.Journal);
        Assert.Empty(e.Far.GetComponent<MessageLog>()!.Journal);
    }

    [Fact]
    public void An_explosion_turns_to_its_rotation_plays_the_sound_after_slot_zero_and_is_removed_after_its_wait()
    {
        var e = new Explosion();
        e.Explode();

        AudioSource sound = e.Blast.GetComponent<AudioSource>()!;
        Assert.Same(e.Sounds[1], sound.Clip);
        Assert.InRange(sound.Pitch, 0.9f, 1f);
        Assert.True(Quaternion.Dot(Skyramp.Engine.Mathematics.MathX.FromEuler(0f, 90f, 0f), e.Blast.Transform.Rotation) > 0.9999f);
        // The two waits reach 4.9 s and 5.1 s, either side of a five-second life.
        TrackScene.Seconds(e.Host, 4.9f);
        Assert.False(e.Blast.IsDestroyed);
        TrackScene.Seconds(e.Host, 0.2f);
        Assert.True(e.Blast.IsDestroyed);
    }

    [Fact]
    public void An_explosion_with_a_single_sound_stays_silent_and_still_throws()
    {
        var e = new Explosion(soundCount: 1);
        e.Explode();

        Assert.Null(e.Blast.GetComponent<AudioSource>()!.Clip);
        Assert.True(e.Near.Velocity.Length() > 3f);
        // The log is searched because an error raised while choosing a sound could be reported
        // there without failing the test by itself.
        Assert.DoesNotContain(e.Host.Log.Recent, line => line.Contains("ERROR"));
    }

    /// <summary>
    /// A trigger volume with three kinematic bricks and a bodiless sign as children. There is no
    /// floor, so a brick that is released keeps falling.
    /// </summary>
    private sealed class Wall
    {
        public readonly GameHost Host = new();
        public readonly SceneObject Root;
        public readonly Distructable Breakable;
        public readonly List<RigidBody> Pieces = new();

        public Wall()
        {
            Root = TrackScene.Volume(Host, "wall", Vector3.Zero, new Vector3(6f, 4f, 6f));
            for (int i = 0; i < 3; i++)
            {
                SceneObject piece = Host.CreateObject("brick " + i, Root);
                piece.Transform.LocalPosition = new Vector3(i - 1f, 0f, 0f);
                piece.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.9f, 0.9f);
                RigidBody body = piece.AddComponent<RigidBody>();
                body.IsKinematic = true;
                Pieces.Add(body);
            }
            // A decoration without a body leaves its slot empty.
            Host.CreateObject("sign", Root);
            // The component is added after the four children exist, because its parts array ends
            // up with one slot per child in child order: three bodies, then null for the sign.
            Breakable = Root.AddComponent<Distructable>();
            Host.Step(Host.Time.FixedStep);
        }
    }

    [Fact]
    public void A_destructible_lets_its_pieces_fall_once_the_vehicle_root_enters_and_a_later_entry_changes_nothing()
    {
        var w = new Wall();
        Assert.Equal(4, w.Breakable.parts.Length);
        Assert.Null(w.Breakable.parts[3]);
        RigidBody car = TrackScene.Car(w.Host);
        // VehicleParent sits on the same object as the car's collider here; that is the condition
        // for breaking the wall.
        car.SceneObject.AddComponent<VehicleParent>();

        TrackScene.Enter(w.Host, car, w.Root);
        TrackScene.Leave(w.Host, car);
        TrackScene.Seconds(w.Host, 1f);
        Vector3 afterFirst = w.Pieces[0].Transform.Position;
        TrackScene.Enter(w.Host, car, w.Root);

        Assert.All(w.Pieces, p => Assert.False(p.IsKinematic));
        // One second of free fall is about 4.9 m, so −3 m is passed well before the second entry.
        // A brick still held would be at height 0.
        Assert.All(w.Pieces, p => Assert.True(p.Transform.Position.Y < -3f, $"{p.Name} still at {p.Transform.Position}"));
        // The bricks must go on falling after the second entry, which shows that it neither froze
        // them nor put them back.
        Assert.True(w.Pieces[0].Transform.Position.Y < afterFirst.Y);
    }

    [Fact]
    public void A_destructible_entered_by_a_vehicle_collider_below_its_root_or_by_a_plain_body_stays_whole()
    {
        var w = new Wall();
        // This body carries the Player tag but no VehicleParent, so the tag alone must not break
        // the wall.
        RigidBody crate = TrackScene.Car(w.Host, tag: "Player", name: "crate");
        SceneObject car = w.Host.CreateObject("car");
        car.Transform.Position = new Vector3(0f, 0f, 40f);
        car.AddComponent<VehicleParent>();
        // The car's only collider is on this child, while VehicleParent is on the root. The object
        // that touches the volume therefore has no VehicleParent itself.
        SceneObject bumper = w.Host.CreateObject("bumper", car);
        bumper.AddComponent<BoxCollider>();
        RigidBody carBody = car.AddComponent<RigidBody>();
        carBody.UseGravity = false;

        TrackScene.Enter(w.Host, crate, w.Root);
        TrackScene.Enter(w.Host, carBody, w.Root);

        Assert.All(w.Pieces, p => Assert.True(p.IsKinematic));
    }

    [Fact]
    public void A_ramp_swap_hides_the_first_ramp_and_shows_the_second_for_the_player_only_and_for_good()
    {
        var host = new GameHost();
        SceneObject swap = TrackScene.Volume(host, "swap", Vector3.Zero);
        SceneObject flat = host.CreateObject("flat deck");
        SceneObject ramp = host.CreateObject("ramp");
        ramp.SetActive(false);
        Demo_material demo = swap.AddComponent<Demo_material>();
        demo.Ramp1 = flat;
        demo.Ramp2 = ramp;
        RigidBody crate = TrackScene.Car(host, tag: "Untagged", name: "crate");
        RigidBody car = TrackScene.Car(host);

        // The crate enters while the flat deck is still showing; after the car's entry this check
        // could no longer tell the two apart.
        TrackScene.Enter(host, crate, swap);
        Assert.True(flat.ActiveSelf);
        TrackScene.Leave(host, crate);
        TrackScene.Enter(host, car, swap);
        TrackScene.Leave(host, car);
        // A second entry by the car would bring the flat deck back if the swap were a toggle.
        TrackScene.Enter(host, car, swap);

        Assert.False(flat.ActiveSelf);
        Assert.True(ramp.ActiveSelf);
    }
}
