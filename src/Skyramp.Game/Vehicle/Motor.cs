using System.Globalization;
using Skyramp.Engine.Audio;
using Skyramp.Engine.Core;
using Skyramp.Engine.Mathematics;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Gameplay;
using Skyramp.Game.Platform;
using Skyramp.Game.Platform.Tweening;
using Skyramp.Game.Platform.VehicleCamera;
using Skyramp.Game.Platform.VehiclePhysics;
using Skyramp.Game.State;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// Base of every vehicle engine. The concrete engines compute engine speed and drive force; this part owns what the
/// game shapes: the nitro tank and its refill from the bottles collected, the boost presentation (field of view,
/// boost effect, blur, particles, sounds), the engine sound's pitch and volume, and the damage smoke.
/// Concrete engines call <see cref="Start"/> first in theirs, <see cref="FixedUpdate"/> at the start of theirs and
/// <see cref="Update"/> at the end of theirs.
/// </summary>
public abstract class Motor : Component
{
    public const float BoostFieldOfView = 75f;
    public const float NormalFieldOfView = 60f;
    public const float FieldOfViewTweenSeconds = 1.5f;

    protected VehicleParent? vp;
    public bool ignition;
    public float power = 1f;
    public AnimationCurve inputCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    protected float actualInput;
    protected AudioSource? snd;
    public float minPitch;
    public float maxPitch;

    /// <summary>Engine speed as a fraction of its range (0 with the ignition off); shown on the engine speed meter.</summary>
    [NonSerialized] public float targetPitch;

    protected float pitchFactor;
    protected float airPitch;
    public bool canBoost = true;

    /// <summary>Whether the boost is on in the current physics step.</summary>
    [NonSerialized] public bool boosting;

    /// <summary>Nitro tank level, 0..<see cref="maxBoost"/> after each physics step.</summary>
    public float boost = 1f;

    private bool boostReleased;
    private bool boostPrev;
    public AnimationCurve boostPowerCurve = AnimationCurve.EaseInOut(0f, 0.1f, 50f, 0.2f);
    public float maxBoost = 1f;
    public float boostBurnRate = 0.01f;
    public AudioSource? boostLoopSnd;
    private AudioSource? boostSnd;
    public AudioClip? boostStart;
    public AudioClip? boostEnd;
    public ParticleSystem[] boostParticles = Array.Empty<ParticleSystem>();
    public float strength = 1f;

    /// <summary>0 (dead) .. 1 (intact).</summary>
    [NonSerialized] public float health = 1f;

    public float damagePitchWiggle;
    public ParticleSystem? smoke;
    private float initialSmokeEmission;
    public Camera? FOV;
    private bool isBoostFOV;

    /// <summary>Creation step: find the vehicle, the sounds, the smoke and the gameplay camera.</summary>
    protected override void Start()
    {
        vp = null;
        for (SceneObject? o = SceneObject.Parent; o != null; o = o.Parent)
        {
            VehicleParent? found = o.GetComponent<VehicleParent>();
            if (found != null) vp = found;
        }

        snd = GetComponent<AudioSource>();
        if (snd.Exists()) snd.Pitch = minPitch;

        if (boostLoopSnd.Exists())
        {
            SceneObject loopObject = boostLoopSnd.SceneObject;
            SceneObject copy = Host.Instantiate(loopObject, loopObject.Transform.Position, loopObject.Transform.Rotation);
            boostSnd = copy.GetComponent<AudioSource>();
            copy.SetParent(loopObject, keepWorldPose: false);
            copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            copy.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            if (boostSnd != null) boostSnd.Loop = false;
        }

        if (smoke.Exists()) initialSmokeEmission = smoke.EmissionRate;

        GamePlayScript_Handler? gph = Gameplay();
        if (gph?.mainCamera != null) FOV = gph.mainCamera.GetComponent<Camera>();
    }

    /// <summary>Physics step: the nitro tank, its refill, the boost decision and the boost presentation.</summary>
    protected override void FixedUpdate()
    {
        health = Math.Clamp(health, 0f, 1f);

        if (boosting)
        {
            if (vp != null) vp.accelInput = 1f;
            boost -= boostBurnRate * Host.Time.Scale * 0.05f * GlobalControl.fixedTimeFactInverse;
        }

        boost = Math.Clamp(boost, 0f, maxBoost);

        GamePlayScript_Handler? gph = Gameplay();
        if (boost <= 0f && GameConstant.nosCount > 1)
        {
            GameConstant.nosCount--;
            boost = 1f;
            gph?.ShowNosCount();
        }

        boostPrev = boosting;

        bool held = vp != null && vp.boostButton;
        bool crashing = vp != null && vp.crashing;
        if (canBoost && ignition && health > 0f && !crashing && boost > 0f && (boostReleased || boosting) && held)
        {
            boosting = true;
            boostReleased = false;
            if (!isBoostFOV)
            {
                if (FOV.Exists() && !SpeedView.Steers(FOV)) Tweens.FieldOfView(FOV, BoostFieldOfView, FieldOfViewTweenSeconds);
                isBoostFOV = true;
                gph?.boostEffect?.SetActive(true);
            }
        }
        else
        {
            boosting = false;
        }

        if (!held || !boosting)
        {
            boostReleased = true;
            if (isBoostFOV && FOV.Exists() && !SpeedView.Steers(FOV)) Tweens.FieldOfView(FOV, NormalFieldOfView, FieldOfViewTweenSeconds);
            isBoostFOV = false;
            gph?.boostEffect?.SetActive(false);
        }

        if (boostLoopSnd.Exists() && boostSnd.Exists())
        {
            if (boosting) { if (!boostLoopSnd.IsPlaying) boostLoopSnd.Play(); }
            else if (boostLoopSnd.IsPlaying) boostLoopSnd.Stop();

            if (boosting && !boostPrev)
            {
                boostSnd.Clip = boostStart;
                boostSnd.Play();
            }
            else if (!boosting && boostPrev)
            {
                boostSnd.Clip = boostEnd;
                boostSnd.Play();
            }
        }
    }

    /// <summary>Frame step: engine sound, boost particles and blur, damage smoke.</summary>
    protected override void Update()
    {
        if (!ignition) targetPitch = 0f;

        float dt = Host.Time.DeltaTime;
        // The engine-sound bridges remove this source at creation: a destroyed source is skipped like a missing one.
        if (snd.Exists())
        {
            if (ignition && health > 0f)
            {
                snd.Enabled = true;
                float wobble = damagePitchWiggle * MathF.Sin(Host.Time.Time * 200f * (1f - health)) * (1f - health) * 0.1f;
                snd.Pitch = MathX.Lerp(snd.Pitch, MathX.Lerp(minPitch, maxPitch, targetPitch), dt * 20f) + wobble;
                snd.Volume = MathX.Lerp(snd.Volume, targetPitch * 0.7f + 0.3f, dt * 20f);
            }
            else
            {
                snd.Enabled = false;
            }
        }

        for (int i = 0; i < boostParticles.Length; i++)
        {
            ParticleSystem? particles = boostParticles[i];
            if (!particles.Exists()) continue;
            if (boosting && !particles.IsPlaying)
            {
                particles.Play();
                SetBlur(!QualityByMemory.IsSmallDevice(Host.Device.SystemMemoryMB));
            }
            else if (!boosting && particles.IsPlaying)
            {
                particles.Stop();
                SetBlur(false);
            }
        }

        if (smoke.Exists()) smoke.EmissionRate = health < 0.7f ? (1f - health) * initialSmokeEmission : 0f;
    }

    /// <summary>A value moving linearly from <paramref name="start"/> to <paramref name="end"/> over <paramref name="lerpTime"/> seconds of scaled game time from <paramref name="startingTime"/>.</summary>
    public float LerpActive(float start, float end, float startingTime, float lerpTime)
    {
        if (lerpTime <= 0f) return end;
        return MathX.Lerp(start, end, (Host.Time.Time - startingTime) / lerpTime);
    }

    private void SetBlur(bool on)
    {
        BlurHoleEffect? blur = Gameplay()?.mainCamera?.GetComponent<BlurHoleEffect>();
        if (blur != null) blur.Enabled = on;
    }

    /// <summary>The gameplay controller of this engine's game, when this engine runs in the gameplay scene.</summary>
    private GamePlayScript_Handler? Gameplay()
    {
        GamePlayScript_Handler? gph = GamePlayScript_Handler.gph;
        return gph.Exists() && gph.Host == Host ? gph : null;
    }
}
