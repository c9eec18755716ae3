using FareRun.Engine.Physics;

namespace FareRun.Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="SceneNode"/>. Every hook is optional; the engine calls only the ones a
/// type overrides. Order of the hooks:
/// - <see cref="Awake"/> once, when the node is first active in a live scene; for a scene or template being
///   built, only after the whole build is done, so every Awake of a scene runs before any OnEnable or Start;
/// - <see cref="OnEnable"/> each time the component becomes enabled and its node active;
/// - <see cref="Start"/> once, before the component's first frame (at the start of the next frame);
/// - each frame: <see cref="FixedUpdate"/> per fixed step (with the trigger and collision hooks after the
///   physics step), then <see cref="Update"/>, then routines, repeats and tweens, then <see cref="LateUpdate"/>,
///   then <see cref="OnGui"/> per GUI pass;
/// - <see cref="OnDisable"/> when disabled or deactivated, and before <see cref="OnDestroy"/> at the end of the
///   frame in which the node or component was destroyed.
/// Public fields of game components are their authored values; set them before the build finishes.
/// </summary>
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(HookMasks.Hooks)]
public abstract class Component
{
    private bool _enabled = true;

    internal SceneNode? NodeOrNull { get; private set; }

    public SceneNode Node => NodeOrNull ?? throw new InvalidOperationException("Component is not attached.");

    public GameEngine Engine => Node.Engine;

    /// <summary>Shorthand for the engine's clock.</summary>
    public EngineTime Time => Engine.Time;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            NodeOrNull?.EngineOrNull?.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAwake && !IsDestroyed && NodeOrNull is { ActiveInHierarchy: true };

    public bool IsDestroyed { get; internal set; }

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool EnableDelivered { get; set; }

    internal bool StartQueued { get; set; }

    internal HookMask ActiveHooks { get; set; }

    internal HookMask ListedHooks { get; set; }

    internal void Attach(SceneNode node) => NodeOrNull = node;

    /// <summary>Part of a recycled template's copy: what it holds in engine services outlives its destruction.</summary>
    internal bool InRecycledCopy { get; set; }

    /// <summary>Back to a freshly added component of a recycled copy: asleep, not started, not destroyed.</summary>
    internal void ResetForReuse(bool enabled)
    {
        _enabled = enabled;
        IsDestroyed = false;
        IsAwake = false;
        IsStarted = false;
        StartQueued = false;
        EnableDelivered = false;
    }

    // The driver calls these; they are not virtual so the order of the bookkeeping cannot be overridden.
    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnGui() => OnGui();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void InvokeTriggerExit(Collider other) => OnTriggerExit(other);
    internal void InvokeCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void InvokeTapped() => OnTapped();

    /// <summary>The pose of this component's node, or of a node above it, was set; only for components counted with <see cref="SceneNode.AddPoseListeners"/>.</summary>
    internal virtual void NodePoseChanged() { }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGui() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>A press and release on this node's collider (a ray from the active camera).</summary>
    protected internal virtual void OnTapped() { }

    // ---- conveniences for game code ----------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    /// <summary>Builds a copy of <paramref name="prefab"/> as a root at the given world pose.</summary>
    public SceneNode Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, SceneNode? parent = null)
        => Engine.Instantiate(prefab, position, rotation, parent);

    public SceneNode Instantiate(Prefab prefab, SceneNode parent) => Engine.Instantiate(prefab, parent);

    /// <summary>Starts a routine owned by this component; it stops when the component is disabled or destroyed.</summary>
    public Routines.RoutineHandle StartRoutine(System.Collections.IEnumerator routine) => Engine.Routines.StartRoutine(this, routine);

    /// <summary>Removes the component at the end of the frame.</summary>
    public void DestroySelf() => Engine.Lifecycle.RequestDestroy(this);
}
