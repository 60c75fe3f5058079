using System.Collections;

namespace Engine;

/// <summary>
/// A component with a life: the engine calls <see cref="Awake"/> when its object first becomes active,
/// <see cref="OnEnable"/> and <see cref="OnDisable"/> as it is switched, <see cref="Start"/> once before its first frame,
/// <see cref="Update"/>, <see cref="LateUpdate"/> and <see cref="FixedUpdate"/> every frame and physics step,
/// and <see cref="OnDestroy"/> at the end of the frame in which it was destroyed.
/// Only the calls a behaviour overrides are made. Exceptions thrown by these calls are logged and the frame goes on.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool StartQueued;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal List<Routine>? Routines;
    internal BehaviourTypeInfo TypeInfo = null!;

    /// <summary>An enabled behaviour on an active object gets frame calls; switching it calls OnEnable or OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAttached && GameObject.ActiveInHierarchy) World.OnBehaviourEnabledChanged(this, value);
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAttached && GameObject.ActiveInHierarchy;

    internal void SetEnabledRaw(bool value) => _enabled = value;

    internal override void OnAttached() => TypeInfo = BehaviourTypeInfo.Get(GetType());

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    /// <summary>Called once per physics step of <see cref="Time.FixedDeltaTime"/> seconds, before the physics world steps.</summary>
    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called with true when the application goes to the background and with false when it comes back.</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    // The engine calls the overridable methods through these, so that games override them as plain protected members.
    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void InvokeOnApplicationQuit() => OnApplicationQuit();

    /// <summary>Starts a routine owned by this behaviour. It runs its first step now and stops with its owner.</summary>
    public Routine StartRoutine(IEnumerator routine) => RoutineScheduler.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (Routines == null) return;
        for (var i = Routines.Count - 1; i >= 0; i--) Routines[i].Stop();
        Routines.Clear();
    }
}
