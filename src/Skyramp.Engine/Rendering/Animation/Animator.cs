using Skyramp.Engine.Core;

namespace Skyramp.Engine.Rendering;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: boolean parameters choose the state, and the state's clip
/// plays from its start each time the state is entered (a panel slides out while "Out" is true and back when false).
/// Parameters keep their values while the object is hidden.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, bool> _parameters = new(StringComparer.Ordinal);
    private AnimatorState? _state;
    private float _stateTime;

    public AnimatorController? Controller { get; set; }

    public bool UseUnscaledTime { get; set; }

    public string? CurrentStateName => _state?.Name;

    /// <summary>Seconds since the current state was entered.</summary>
    public float StateTime => _stateTime;

    public void SetBool(string name, bool value) => _parameters[name] = value;

    public bool GetBool(string name) => _parameters.TryGetValue(name, out bool v) && v;

    protected internal override void OnCloned(Component original) =>
        _parameters = new Dictionary<string, bool>(((Animator)original)._parameters, StringComparer.Ordinal);

    protected internal override void Update() => Advance(UseUnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime);

    /// <summary>Takes a transition if one applies, then moves the current state's clip on by <paramref name="seconds"/>.</summary>
    internal void Advance(float seconds)
    {
        if (Controller == null || Controller.States.Count == 0) return;
        if (_state == null) Enter(Controller.States[0]);
        // By index: a foreach over the read-only list would box its enumerator every frame.
        IReadOnlyList<AnimatorTransition> transitions = Controller.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorTransition t = transitions[i];
            if (t.To == _state!.Name || (t.From != null && t.From != _state.Name)) continue;
            if (GetBool(t.Parameter) != t.Value) continue;
            Enter(Controller.FindState(t.To)!);
            break;
        }
        _stateTime += seconds;
        _state!.Clip?.Apply(SceneObject, _stateTime);
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _stateTime = 0f;
    }
}
