/*
 * Turns the engine's lifecycle calls into lines such as "Gear.Update", so that a test can compare
 * their order, and lets the test act from inside four of the hooks through optional callbacks.
 */
using GearMerge.Engine.Scene;

namespace GearMerge.Engine.Tests.Scene;

/// <summary>A behaviour that writes each hook it receives, with its object's name, into a shared journal.</summary>
public sealed class Recorder : Behaviour
{
    /// <summary>
    /// Recorders given the same list show the order across objects; otherwise each fills its own.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public Action<Recorder>? OnUpdate { get; set; }

    public Action<Recorder>? OnEnabled { get; set; }

    public Action<Recorder>? OnDisabled { get; set; }

    public Action<Recorder>? OnDestroyed { get; set; }

    protected internal override void Awake() => Write("Awake");

    protected internal override void OnEnable()
    {
        Write("OnEnable");
        // The journal line is written first, so whatever the callback sets off is recorded after
        // it.
        OnEnabled?.Invoke(this);
    }

    protected internal override void Start() => Write("Start");

    protected internal override void Update()
    {
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void OnDisable()
    {
        Write("OnDisable");
        OnDisabled?.Invoke(this);
    }

    protected internal override void OnDestroy()
    {
        Write("OnDestroy");
        OnDestroyed?.Invoke(this);
    }

    private void Write(string hook) => Journal.Add($"{GameObject.Name}.{hook}");
}
