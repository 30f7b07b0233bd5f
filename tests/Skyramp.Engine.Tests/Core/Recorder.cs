/*
 * Passes each call through Note into one list, from which tests read the order of events, and lets
 * them act from inside Awake or Update through callbacks.
 */
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Tests.Core;

/// <summary>Records every lifecycle call it receives into a shared journal, tagged with a label.</summary>
public sealed class Recorder : Component
{
    public List<string> Journal = new();
    public string Label = "";
    public Action<Recorder>? OnAwake;
    public Action<Recorder>? OnUpdate;

    private void Note(string step) => Journal.Add($"{Label}.{step}");

    protected internal override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    /// <summary>
    /// Noted before the callback runs, so the entry stands even if the callback throws, and
    /// precedes whatever the callback adds.
    /// </summary>
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
