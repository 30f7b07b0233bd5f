using Skyramp.Engine.Core;
using Skyramp.Engine.Input;

namespace Skyramp.Game.Platform.VehiclePhysics;

/// <summary>
/// The scene's driving controls: on-screen buttons and game code write accelerator, brake, steering, e-brake and
/// boost here, and each vehicle's <see cref="MobileInputReader"/> copies them every physics step. Keyboard and
/// gamepad feed the same values (arrows or WASD, Space e-brake, Shift boost), written only when a key or stick
/// changes, like a button press, so values set by code hold until the player acts.
/// </summary>
public sealed class MobileInput : Component
{
    public float accel;
    public float brake;

    /// <summary>-1 full left .. 1 full right.</summary>
    public float steer;
    public float ebrake;

    /// <summary>
    /// The steering value comes from keys or the on-screen arrows, all or nothing, so the vehicle eases its wheels and
    /// narrows their lock at speed; a stick and the game's own steering are taken as they are. The last device used
    /// decides: a steering key or arrow sets it, a stick off its centre clears it.
    /// </summary>
    public bool steerByKeys;

    /// <summary>Boost button: held when above 0.5.</summary>
    public float boost;

    /// <summary>Whether keyboard and gamepad drive these values too.</summary>
    public bool useKeyboard = true;

    private static MobileInput? _current;

    private float keyAccel, keyBrake, keySteer, keyEbrake, keyBoost;

    /// <summary>The controls of <paramref name="host"/>'s scene (the last created there), or null when it has none.</summary>
    public static MobileInput? Of(GameHost host)
    {
        MobileInput? current = LastCreated(host);
        if (current != null) return current;
        // Not known yet (or from another game): look it up and remember it.
        current = host.FindFirst<MobileInput>();
        if (current != null) _current = current;
        return current;
    }

    /// <summary>The last controls created in <paramref name="host"/>, without searching the scene (cheap enough for every step).</summary>
    public static MobileInput? LastCreated(GameHost host)
    {
        MobileInput? current = _current;
        return current != null && !current.IsDestroyed && current.Host == host ? current : null;
    }

    protected override void Awake() => _current = this;

    /// <summary>Drops the remembered controls (a new game starts; see <see cref="GameState.Reset"/>).</summary>
    internal static void Forget() => _current = null;

    /// <summary>
    /// Lets the keyboard and gamepad drive or not. Turning them off lets go of whatever they hold (values written by
    /// code stay), so the car does not keep a held key while the game has the wheel; keys still held when they are
    /// turned on again act at once.
    /// </summary>
    public void AllowKeys(bool allowed)
    {
        useKeyboard = allowed;
        if (allowed) return;
        if (accel == keyAccel) accel = 0f;
        if (brake == keyBrake) brake = 0f;
        if (steer == keySteer) steer = 0f;
        steerByKeys = false;
        if (ebrake == keyEbrake) ebrake = 0f;
        if (boost == keyBoost) boost = 0f;
        keyAccel = keyBrake = keySteer = keyEbrake = keyBoost = 0f;
    }

    protected override void Update()
    {
        if (!useKeyboard) return;
        InputState input = Host.Input;
        float newAccel = input.GetKey(Key.Up) || input.GetKey(Key.W) ? 1f : MathF.Max(0f, input.ThrottleAxis);
        float newBrake = input.GetKey(Key.Down) || input.GetKey(Key.S) ? 1f : MathF.Max(0f, -input.ThrottleAxis);
        float keys = (input.GetKey(Key.Right) || input.GetKey(Key.D) ? 1f : 0f) - (input.GetKey(Key.Left) || input.GetKey(Key.A) ? 1f : 0f);
        // A stick off its centre is taken as it is, even where it also presses the arrow keys.
        float stick = Math.Clamp(input.SteerAxis, -1f, 1f);
        float newSteer = stick != 0f ? stick : keys;
        if (stick != 0f) steerByKeys = false;
        else if (keys != 0f) steerByKeys = true;
        float newEbrake = input.GetKey(Key.Space) ? 1f : 0f;
        float newBoost = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? 1f : 0f;

        if (newAccel != keyAccel) accel = keyAccel = newAccel;
        if (newBrake != keyBrake) brake = keyBrake = newBrake;
        if (newSteer != keySteer) steer = keySteer = newSteer;
        if (newEbrake != keyEbrake) ebrake = keyEbrake = newEbrake;
        if (newBoost != keyBoost) boost = keyBoost = newBoost;
    }
}
