using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Engine.Timing;
using Skyramp.Engine.UI;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.State;

namespace Skyramp.Game.Tests.Vehicle;

/// <summary>
/// An engine on a vehicle root without a body, in a scene with a gameplay controller (camera with blur effect,
/// boost effect object, nitro label). Enough for the engine's tank, boost and sound logic; one frame is one step.
/// </summary>
internal sealed class MotorRig
{
    public const float Step = GameTime.DefaultFixedStep;

    public MotorRig(int nosCount = 1, long memoryMB = 4096, bool withGameplay = true)
    {
        GamePlayScript_Handler.gph = null;
        GlobalControl.fixedTimeFactInverse = 2f;
        GameState.Reset();
        Host = new GameHost(new GameHostOptions { SystemMemoryMB = (int)memoryMB });

        if (withGameplay)
        {
            SceneObject controller = Host.CreateObject("gameplay");
            Gameplay = controller.AddComponent<GamePlayScript_Handler>();
            SceneObject cam = Host.CreateObject("mainCamera");
            Camera = cam.AddComponent<Camera>();
            Blur = cam.AddComponent<BlurHoleEffect>();
            Blur.Enabled = false;
            Gameplay.mainCamera = cam;
            BoostEffect = Host.CreateObject("boostEffect");
            BoostEffect.SetActive(false);
            Gameplay.boostEffect = BoostEffect;
            BoostText = Host.CreateObject("boostText").AddComponent<TextLabel>();
            BoostText.Text = nosCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Gameplay.boostText = BoostText;
        }
        // After the controller, whose creation starts every attempt with no bottles.
        GameConstant.nosCount = nosCount;

        SceneObject car = Host.CreateObject("car");
        Vehicle = car.AddComponent<VehicleParent>();
        SceneObject engineObject = car.CreateChild("engine");
        Sound = engineObject.AddComponent<AudioSource>();
        Engine = engineObject.AddComponent<GasMotor>();
        Engine.ignition = true;
        Engine.minPitch = 0.5f;
        Engine.maxPitch = 2f;
        SceneObject smokeObject = engineObject.CreateChild("smoke");
        Smoke = smokeObject.AddComponent<ParticleSystem>();
        Smoke.EmissionRate = 40f;
        Engine.smoke = Smoke;
        Flame = engineObject.CreateChild("flame").AddComponent<ParticleSystem>();
        Flame.PlayOnAwake = false;
        Flame.Stop();
        Engine.boostParticles = new[] { Flame };
    }

    public GameHost Host { get; }
    public GamePlayScript_Handler? Gameplay { get; }
    public Camera? Camera { get; }
    public BlurHoleEffect? Blur { get; }
    public SceneObject? BoostEffect { get; }
    public TextLabel? BoostText { get; }
    public VehicleParent Vehicle { get; }
    public GasMotor Engine { get; }
    public AudioSource Sound { get; }
    public ParticleSystem Smoke { get; }
    public ParticleSystem Flame { get; }

    public void HoldBoost(bool held) => Vehicle.boostButton = held;

    /// <summary>Runs frames of one physics step each.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) Host.Step(Step);
    }

    /// <summary>Runs steps until the engine stops boosting, at most <paramref name="limit"/>; returns how many steps it boosted.</summary>
    public int CountBoostingSteps(int limit)
    {
        int boosting = 0;
        for (int i = 0; i < limit; i++)
        {
            Host.Step(Step);
            if (!Engine.boosting) break;
            boosting++;
        }
        return boosting;
    }
}
