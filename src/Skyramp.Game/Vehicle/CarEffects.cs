using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.Rendering;
using Skyramp.Game.Platform.VehiclePhysics;

namespace Skyramp.Game.Vehicle;

/// <summary>
/// What a car leaves on and throws up from the ground, put on a vehicle template: its shadow, skid marks (not for a
/// hover car, which has no tyres) and the dust or sparks at its wheels.
/// </summary>
public static class CarEffects
{
    /// <summary>How many strips of skid mark one car keeps, and for how long, seconds.</summary>
    public const int SkidStrips = 240;
    public const float SkidSeconds = 8f;

    /// <summary>Parts of a car smaller than this, metres from their middle, cast none of its real shadow (lights, pipes, struts).</summary>
    public const float ShadowPartRadius = 0.25f;

    /// <summary>The most dust or sparks one car has in the air at once, at full quality.</summary>
    public const int MaxDust = 120;

    public static void Attach(SceneObject root, Vector3 size, bool tyres)
    {
        ArgumentNullException.ThrowIfNull(root);
        VehicleParent vp = root.GetComponent<VehicleParent>() ?? throw new ArgumentException("A car's effects need its VehicleParent.", nameof(root));

        SceneObject shadowObject = root.CreateChild("Shadow");
        SurfaceDecals shadowPatch = shadowObject.AddComponent<SurfaceDecals>();
        shadowPatch.Capacity = 1;
        shadowPatch.Soft = true;
        CarShadow shadow = root.AddComponent<CarShadow>();
        shadow.decals = shadowPatch;
        // A soft patch a little longer and wider than the body: its rim fades out.
        shadow.length = size.Z * 1.3f;
        shadow.width = size.X * 1.45f;
        ShadowProjection projection = root.AddComponent<ShadowProjection>();
        projection.Patch = shadowPatch;
        projection.MinCasterRadius = ShadowPartRadius;
        shadow.projection = projection;

        if (tyres)
        {
            SurfaceDecals strips = root.CreateChild("Skid Marks").AddComponent<SurfaceDecals>();
            strips.Capacity = SkidStrips;
            strips.FadeSeconds = SkidSeconds;
            SkidMarks marks = root.AddComponent<SkidMarks>();
            marks.wheels = vp.wheels;
            marks.decals = strips;
        }

        ParticleSystem particles = root.CreateChild("Wheel Dust").AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.EmissionRate = 0f;
        particles.MaxParticles = MaxDust;
        WheelDust dust = root.AddComponent<WheelDust>();
        dust.wheels = vp.wheels;
        dust.particles = particles;
    }

    /// <summary>How dark a ghost car's shadow is: a hint of where it is, not a second car.</summary>
    public const float GhostShadowDarkness = 0.15f;

    /// <summary>
    /// Quietens the effects of a car that is not really there (a ghost of a past run): only a faint soft shadow,
    /// never its shape's, and no marks or dust.
    /// </summary>
    public static void MakeGhost(SceneObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (car.GetComponent<CarShadow>() is { } shadow)
        {
            shadow.darkness = GhostShadowDarkness;
            if (shadow.projection != null) shadow.projection.Enabled = false;
            shadow.projection = null;
        }
        if (car.GetComponent<SkidMarks>() is { } marks) marks.Enabled = false;
        if (car.GetComponent<WheelDust>() is { } dust) dust.Enabled = false;
    }
}
