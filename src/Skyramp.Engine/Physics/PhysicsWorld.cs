using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Physics;

/// <summary>
/// The rigid-body simulation of one host, backed by a Jitter2 world. Each physics step it pushes transforms that code
/// moved into their bodies, applies the forces gathered since the last step, steps Jitter2 once, writes the bodies'
/// poses back to their transforms and then reports trigger enters and leaves.
/// <para>
/// Settings: a 0.02 s step is split into <see cref="Substeps"/> sub-steps (5 ms each, inside the 1/60 s that Jitter2
/// asks for), each with <see cref="SolverIterations"/> solver and <see cref="RelaxationIterations"/> relaxation passes.
/// With one or two sub-steps a heavy body sliding fast caught contact edges and flipped; four sub-steps keep it flat
/// and bring a ten-box stack to rest, and more iterations per sub-step bought nothing measurable. Stepping is
/// single-threaded with Jitter2's deterministic solve order: the regular order follows hash layouts that change from
/// one process to the next, so the same inputs only gave the same trajectory within one run.
/// </para>
/// <para>
/// Track surfaces: a body sliding across the joint between two separate static boxes can catch the neighbour's side
/// face (box-against-box contacts do not know about neighbours). Lay road surfaces as one <see cref="MeshCollider"/>
/// (Jitter2 smooths the shared edges inside one mesh) or as single long boxes.
/// </para>
/// <para>
/// The class is split by job: this file holds the world itself and what every job shares; <c>PhysicsWorld.Step.cs</c>
/// the physics step; <c>PhysicsWorld.Queries.cs</c> ray casts and overlap tests; <c>PhysicsWorld.Registration.cs</c>
/// the calls components make as they turn on, off or change; <c>PhysicsWorld.Sync.cs</c> bringing Jitter2 up to date
/// with poses set by code; <c>PhysicsWorld.Shapes.cs</c> building colliders into bodies and the mass that follows;
/// <c>PhysicsWorld.Contacts.cs</c> whether a body touches anything; <c>PhysicsWorld.Warmup.cs</c> making Jitter2's
/// working memory while the level loads instead of mid-drive.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsStepSystem, IDisposable
{
    /// <summary>Jitter2 sub-steps per physics step.</summary>
    public const int Substeps = 4;

    /// <summary>Solver passes per sub-step.</summary>
    public const int SolverIterations = 4;

    /// <summary>Relaxation passes per sub-step.</summary>
    public const int RelaxationIterations = 2;

    private readonly GameHost _host;
    private World? _world;
    private readonly List<RigidBody> _bodies = new();
    private readonly TriggerTracker _triggers;
    private Vector3 _gravity = new(0f, -9.81f, 0f);

    /// <summary>Creates the (still empty) simulation of <paramref name="host"/>; Jitter2's world is made on first use.</summary>
    public PhysicsWorld(GameHost host)
    {
        _host = host;
        _triggers = new TriggerTracker(this, host);
    }

    /// <summary>Acceleration of gravity for bodies that use gravity (m/s²).</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            if (_world != null) _world.Gravity = value;
        }
    }

    /// <summary>Number of rigid bodies in the simulation.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Rigid bodies the simulation is moving now: not asleep and not kinematic.</summary>
    public int AwakeBodyCount
    {
        get
        {
            int awake = 0;
            for (int i = 0; i < _bodies.Count; i++)
                if (!_bodies[i].IsKinematic && _bodies[i].IsAwake) awake++;
            return awake;
        }
    }

    internal IReadOnlyList<RigidBody> Bodies => _bodies;

    /// <summary>The Jitter2 world, created when the first body or collider arrives.</summary>
    internal World Jitter => _world ??= CreateWorld();

    private World CreateWorld()
    {
        var world = new World
        {
            SubstepCount = Substeps,
            SolverIterations = (SolverIterations, RelaxationIterations),
            Gravity = _gravity,
            BroadPhaseFilter = new TriggerPairFilter(),
            SolveMode = SolveMode.Deterministic,
        };
        Warm(world);
        if (!StartPairTableSmall(world)) _host.Log.Warning(PairTableNotFound);
        // Jitter2 takes one leaf out of its tree and puts it back from the root every step, to wear off the shape the
        // order of insertion gave the tree. A level's tree is thousands of track triangles that never move and a few
        // bodies that are put back anyway as they leave their boxes: the tree ends an attempt of pro 10 as good
        // (its cost within 0.1 %), every level's drive ends the same, and the step no longer pays for the reinsertion.
        world.DynamicTree.EnableAutomaticOptimization = false;
        return world;
    }

    /// <summary>Frees Jitter2's memory at once; without it, its buffers free themselves when collected.</summary>
    public void Dispose()
    {
        _world?.Dispose();
        _world = null;
    }

    /// <summary>Keeps Jitter2 from making contacts for trigger shapes: triggers report overlaps, they do not block.</summary>
    private sealed class TriggerPairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => !IsTriggerProxy(proxyA) && !IsTriggerProxy(proxyB);
    }
}
