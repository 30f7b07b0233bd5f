namespace Skyramp.Engine.Rendering;

/// <summary>
/// States with clips and the transitions between them, each taken when a boolean parameter has a given value.
/// The first state added is the entry state. Content made by scene builders; several animators may share one.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        if (FindState(name) != null) throw new ArgumentException($"The animator already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, clip);
        _states.Add(state);
        return state;
    }

    /// <summary>Adds a transition from <paramref name="from"/> (null: from any other state) to <paramref name="to"/> when <paramref name="parameter"/> equals <paramref name="value"/>.</summary>
    public void AddTransition(string? from, string to, string parameter, bool value)
    {
        if (from != null && FindState(from) == null) throw new ArgumentException($"The animator has no state '{from}'.", nameof(from));
        if (FindState(to) == null) throw new ArgumentException($"The animator has no state '{to}'.", nameof(to));
        _transitions.Add(new AnimatorTransition(from, to, parameter, value));
    }

    public AnimatorState? FindState(string name)
    {
        foreach (AnimatorState s in _states)
            if (s.Name == name) return s;
        return null;
    }
}

public sealed record AnimatorState(string Name, AnimationClip? Clip);

public sealed record AnimatorTransition(string? From, string To, string Parameter, bool Value);
