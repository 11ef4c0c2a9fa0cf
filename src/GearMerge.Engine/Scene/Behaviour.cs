using System.Collections;
using GearMerge.Engine.Timing;

namespace GearMerge.Engine.Scene;

/// <summary>
/// A component with lifecycle hooks. The hooks are empty virtuals: override what you need.
/// Awake runs once when the object is first active; Start before the first Update; Update once a frame
/// while enabled and active in the hierarchy.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal long CreationOrder;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            GameObject.World.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && GameObject.ActiveInHierarchy;

    /// <summary>Starts a timed routine owned by this behaviour; it stops when the behaviour is destroyed or switched off.</summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => Routines.Stop(routine);

    public void StopRoutine(IEnumerator routine) => Routines.Stop(this, routine);

    public void StopRoutine(string name) => Routines.Stop(this, name);

    public void StopAllRoutines() => Routines.StopAll(this);

    private RoutineRunner Routines => GameObject.World.Service<RoutineRunner>();

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    internal override void OnAttached() => GameObject.World.Register(this);

    internal override void OnDetached() => GameObject.World.Unregister(this);
}
