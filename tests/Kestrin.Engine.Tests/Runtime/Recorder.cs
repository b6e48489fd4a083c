/*
 * Test behaviour that turns engine callbacks into text lines, so that tests can compare their
 * order across objects.
 */
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Tests.Runtime;

/// <summary>A behaviour that writes each callback it receives, with its object's name, to a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Starts as a private list; to share one, and to catch Awake, assign it in the AddComponent
    /// callback.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public Action<Recorder>? OnUpdate { get; set; }

    protected override void Awake() => Journal.Add($"{Name}.Awake");

    protected override void OnEnable() => Journal.Add($"{Name}.OnEnable");

    protected override void Start() => Journal.Add($"{Name}.Start");

    protected override void Update()
    {
        Journal.Add($"{Name}.Update");
        // Called after the line is written, so Update is recorded even when the hook throws.
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add($"{Name}.LateUpdate");

    protected override void OnDisable() => Journal.Add($"{Name}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Name}.OnDestroy");
}
