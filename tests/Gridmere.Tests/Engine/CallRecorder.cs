/*
 * Writes lifecycle calls as "name.Method" entries into one static list, so a test can compare the
 * order of calls across several objects.
 */
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>A behaviour that writes each lifecycle call into a shared journal.</summary>
public sealed class CallRecorder : Behaviour
{
    /// <summary>
    /// Nothing in this class empties the list, so entries stay from one test to the next until a
    /// caller clears them.
    /// </summary>
    public static List<string> Journal { get; } = new();

    public Action<CallRecorder>? OnUpdate { get; set; }

    private string Label => GameObject.Name;

    protected override void Awake() => Journal.Add(Label + ".Awake");
    protected override void OnEnable() => Journal.Add(Label + ".OnEnable");
    protected override void Start() => Journal.Add(Label + ".Start");

    protected override void Update()
    {
        // Logged before the hook runs, so whatever the hook triggers appears after this entry.
        Journal.Add(Label + ".Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Journal.Add(Label + ".LateUpdate");
    protected override void OnDisable() => Journal.Add(Label + ".OnDisable");
    protected override void OnDestroy() => Journal.Add(Label + ".OnDestroy");
}
