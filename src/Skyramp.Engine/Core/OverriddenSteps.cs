/*
 * Works out through reflection which step methods a component type overrides and caches the result
 * per type as a set of bits.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Skyramp.Engine.Core;

/// <summary>Which of the per-frame and per-step calls a component class overrides, so the engine never calls empty ones.</summary>
[Flags]
internal enum StepKinds
{
    None = 0,
    /// <summary>
    /// Each value is its own bit, so kinds combine: Update with LateUpdate gives 1 | 4 = 5.
    /// </summary>
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    TriggerEnter = 8,
    TriggerExit = 16,
}

internal static class OverriddenSteps
{
    private static readonly ConcurrentDictionary<Type, StepKinds> Cache = new();

    public static StepKinds Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static StepKinds Compute(Type type)
    {
        StepKinds kinds = StepKinds.None;
        if (Overrides(type, nameof(Component.Update))) kinds |= StepKinds.Update;
        if (Overrides(type, nameof(Component.FixedUpdate))) kinds |= StepKinds.FixedUpdate;
        if (Overrides(type, nameof(Component.LateUpdate))) kinds |= StepKinds.LateUpdate;
        if (Overrides(type, nameof(Component.OnTriggerEnter))) kinds |= StepKinds.TriggerEnter;
        if (Overrides(type, nameof(Component.OnTriggerExit))) kinds |= StepKinds.TriggerExit;
        return kinds;
    }

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // The base definition must sit in Component, which rules out an unrelated method that
        // merely hides the name; the second test rules out the inherited version. An override in
        // an intermediate class counts for its subclasses.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
