using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.Routines;

namespace Skyramp.Game.Track.Scenery;

/// <summary>
/// A row of runway lights (its direct children, each with a mesh renderer, dark in the scene) that switch on one after
/// another in child order, one every <see cref="delay"/> seconds; when the row is full they all go dark at the instant
/// the first lights again. The last child is never lit.
/// </summary>
public sealed class RunWay_Lights_Handler : Component
{
    /// <summary>Index of the next light.</summary>
    public int temp;

    /// <summary>The light switched on last.</summary>
    public SceneObject? lightNumber;

    /// <summary>Seconds of scaled time between two lights.</summary>
    public float delay;

    protected override void Start() => StartRoutine(Delayed_RunWayLight());

    /// <summary>
    /// One light per pass. Each pass behaves as a fresh routine started by the one before (the next pass runs at once
    /// when the row restarts), written as a loop so that the row allocates nothing while it runs.
    /// </summary>
    private IEnumerator<Wait> Delayed_RunWayLight()
    {
        while (true)
        {
            int n = SceneObject.ChildCount;
            if (temp < n - 1)
            {
                lightNumber = SceneObject.GetChild(temp);
                SetLit(lightNumber, true);
                yield return Wait.ForSeconds(delay);
                temp++;
                continue;
            }
            temp = 0;
            for (int i = 0; i < n; i++) SetLit(SceneObject.GetChild(i), false);
            // A row of fewer than two lights has nothing to run through; restarting it would never wait.
            if (n < 2) yield break;
        }
    }

    private static void SetLit(SceneObject light, bool on)
    {
        MeshRenderer? renderer = light.GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Enabled = on;
    }
}
