/*
 * Turns lifecycle callbacks into "name.Call" lines that tests can compare as a sequence, with
 * hooks that let a test run code inside Start and Update.
 */
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Tests.Core;

/// <summary>A component that writes every lifecycle call it gets into a shared journal.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a private list, which catches the calls made before a test assigns a shared one.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public Action<Recorder>? OnUpdate { get; set; }

    public Action<Recorder>? OnStart { get; set; }

    protected override void Awake() => Journal.Add($"{Name}.Awake");
    protected override void OnEnable() => Journal.Add($"{Name}.OnEnable");

    protected override void Start()
    {
        Journal.Add($"{Name}.Start");
        // The hook runs after the entry is written, so anything it causes appears later in the
        // journal.
        OnStart?.Invoke(this);
    }

    protected override void Update()
    {
        Journal.Add($"{Name}.Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add($"{Name}.LateUpdate");
    protected override void OnDisable() => Journal.Add($"{Name}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Name}.OnDestroy");
}
