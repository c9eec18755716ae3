using System.Numerics;
using FareRun.Engine.Mathematics;
using EulerMath = FareRun.Engine.Mathematics.EulerAngles;

namespace FareRun.Engine.Scene;

/// <summary>
/// An object of the scene: a transform in a parent/child tree, an active flag, a tag and components.
/// Child order is meaningful (content finds parts by child index). A node created with <c>new</c> is detached:
/// its transform works, its components sleep until it is parented under a live node or added as a root.
/// </summary>
public sealed class SceneNode
{
    private readonly List<SceneNode> _children = [];
    private readonly List<Component> _components = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _activeSelf = true;
    private long _poseStamp;

    // The world pose as last composed, valid while the chain's stamp is the one it was composed at.
    private long _worldStamp = -1;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation;
    private Vector3 _worldScale;

    // Components at or below this node that want to hear of every pose change (static colliders). Kept up the
    // tree so a pose change on a node with none below it costs one comparison.
    private int _poseListeners;

    // One clock for every node of the process: a stamp taken later is always larger, so the largest stamp up a
    // node's chain of parents changes whenever any pose on that chain (or the chain itself) changes. Engines in
    // parallel tests share it, hence the interlocked step.
    private static long s_poseClock;

    public SceneNode(string name = "Node")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>The tag of a node nobody tagged.</summary>
    public const string Untagged = "Untagged";

    public string Tag { get; set; } = Untagged;

    /// <summary>Marks geometry that never moves, so the renderer may merge it.</summary>
    public bool IsStatic { get; set; }

    /// <summary>Collision layer, 0…31; which layers touch is set on the physics world.</summary>
    public int Layer { get; set; }

    public SceneNode? Parent { get; private set; }

    /// <summary>The engine this node lives in; null while detached.</summary>
    public GameEngine? EngineOrNull { get; private set; }

    public GameEngine Engine => EngineOrNull ?? throw new InvalidOperationException($"Node '{Name}' is not in a scene.");

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    internal bool SurvivesSceneLoads { get; set; }

    /// <summary>Set on the root of a recycled template's copy.</summary>
    internal RecycledCopy? Recycled { get; set; }

    /// <summary>Back to a freshly built node: detached, no engine, not destroyed, at its built pose.</summary>
    internal void ResetForReuse(Vector3 position, Quaternion rotation, Vector3 scale, bool active)
    {
        EngineOrNull = null;
        IsDestroyed = false;
        DestroyPending = false;
        SurvivesSceneLoads = false;
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        _activeSelf = active;
        TouchPose();
    }

    public int ChildCount => _children.Count;

    public IReadOnlyList<SceneNode> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    // The lists themselves, for the engine's walks: indexing them allocates no enumerator.
    internal List<SceneNode> ChildList => _children;

    internal List<Component> ComponentList => _components;

    public SceneNode GetChild(int index) => _children[index];

    /// <summary>Position among the parent's children (or among the scene roots).</summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? -1;

    // ---- activation -------------------------------------------------------------------------------------

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Parent is null || Parent.ActiveInHierarchy);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool before = ActiveInHierarchy;
        _activeSelf = value;
        EngineOrNull?.Ui.NoteChange(this);
        bool after = ActiveInHierarchy;
        if (before != after) EngineOrNull?.Lifecycle.OnHierarchyActiveChanged(this, after);
    }

    // ---- hierarchy --------------------------------------------------------------------------------------

    /// <summary>
    /// Makes room for <paramref name="capacity"/> children, so that nodes placed under this one later (during a
    /// run) do not grow its list.
    /// </summary>
    public void EnsureChildCapacity(int capacity) => _children.EnsureCapacity(capacity);

    /// <summary>
    /// Moves the node under <paramref name="parent"/> (null: a scene root). With <paramref name="keepWorldPose"/>
    /// the world position, rotation and (as far as a uniform decomposition allows) scale stay where they are.
    /// </summary>
    public void SetParent(SceneNode? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be parented under its own descendant.");

        Vector3 worldPosition = Position, worldScale = LossyScale;
        Quaternion worldRotation = Rotation;
        bool wasActive = ActiveInHierarchy;
        (parent?.EngineOrNull ?? EngineOrNull)?.Ui.NoteChange(this);

        CountListenersUp(-_poseListeners);
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        CountListenersUp(_poseListeners);
        TouchPose();
        (parent?.EngineOrNull ?? EngineOrNull)?.Ui.NoteChange(this);

        if (keepWorldPose)
        {
            Rotation = worldRotation;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            SetLocal(ref _localScale, SafeDivide(worldScale, parentScale));
            Position = worldPosition;
        }

        var engine = parent?.EngineOrNull ?? EngineOrNull;
        if (engine is not null)
        {
            if (EngineOrNull is null) engine.Lifecycle.Attach(this);
            else if (parent is null) engine.Lifecycle.AddRoot(this);
            else engine.Lifecycle.RemoveRoot(this);
            bool isActive = ActiveInHierarchy;
            if (wasActive != isActive) engine.Lifecycle.OnHierarchyActiveChanged(this, isActive);
        }
    }

    internal void SetEngine(GameEngine? engine) => EngineOrNull = engine;

    internal void DetachFromParentForDestroy()
    {
        if (Parent is null) return;
        CountListenersUp(-_poseListeners);
        Parent._children.Remove(this);
        Parent = null;
        // Without its parent the subtree's world pose is another one, and cached poses must see that.
        TouchPose();
    }

    /// <summary>A component of this node starts (+1) or stops (−1) hearing <see cref="Component.NodePoseChanged"/>.</summary>
    internal void AddPoseListeners(int delta)
    {
        _poseListeners += delta;
        CountListenersUp(delta);
    }

    private void CountListenersUp(int delta)
    {
        if (delta == 0) return;
        for (var p = Parent; p is not null; p = p.Parent) p._poseListeners += delta;
    }

    /// <summary>First node with the tag in this subtree, depth first, this node included; active ones only.</summary>
    public SceneNode? FindInChildrenWithTag(string tag)
    {
        if (!ActiveInHierarchy) return null;
        if (Tag == tag) return this;
        foreach (var child in _children)
        {
            var found = child.FindInChildrenWithTag(tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Direct child by name, or null.</summary>
    public SceneNode? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    // ---- components -------------------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.NodeOrNull is not null) throw new InvalidOperationException("A component belongs to one node.");
        component.Attach(this);
        _components.Add(component);
        EngineOrNull?.Lifecycle.ComponentAdded(component);
        return component;
    }

    // Indexed loops: these run in per-frame walks, where a list enumerator costs more than the search.
    public T? GetComponent<T>() where T : class
    {
        var components = _components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        var components = _components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = _children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var children = _children;
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n is not null; n = n.Parent)
        {
            var found = n.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Destroys the node and its subtree at the end of the current frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyPending) return;
        if (EngineOrNull is null)
        {
            IsDestroyed = true;
            DetachFromParentForDestroy();
            return;
        }
        EngineOrNull.Lifecycle.RequestDestroy(this);
    }

    // ---- transform: local ---------------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => SetLocal(ref _localPosition, value);
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => SetLocal(ref _localRotation, NormaliseOrIdentity(value));
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            // The UI follows node scales: its hit test must look again.
            if (_localScale != value) EngineOrNull?.Ui.NoteChange(this);
            SetLocal(ref _localScale, value);
        }
    }

    /// <summary>Local rotation as Euler degrees in 0…360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.FromQuaternion(_localRotation);
        set => SetLocal(ref _localRotation, EulerMath.ToQuaternion(value));
    }

    // ---- transform: world ---------------------------------------------------------------------------------

    public Vector3 Position
    {
        get
        {
            if (Parent is null) return _localPosition;
            GetWorldPose(out var position, out _, out _);
            return position;
        }
        set
        {
            if (Parent is null) { SetLocal(ref _localPosition, value); return; }
            Parent.GetWorldPose(out var pp, out var pr, out var ps);
            SetLocal(ref _localPosition, SafeDivide(Vector3.Transform(value - pp, Quaternion.Conjugate(pr)), ps));
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : NormaliseOrIdentity(Parent.Rotation * _localRotation);
        set
        {
            value = NormaliseOrIdentity(value);
            SetLocal(ref _localRotation, Parent is null ? value : NormaliseOrIdentity(Quaternion.Conjugate(Parent.Rotation) * value));
        }
    }

    /// <summary>World rotation as Euler degrees in 0…360; y is the yaw.</summary>
    public Vector3 EulerAngles
    {
        get => EulerMath.FromQuaternion(Rotation);
        set => Rotation = EulerMath.ToQuaternion(value);
    }

    /// <summary>World scale as the product of the local scales up the tree (exact without skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent is null) return _localScale;
            GetWorldPose(out _, out _, out var scale);
            return scale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>
    /// Changes whenever the world pose may have changed: a local pose set on this node or any parent, or a new
    /// parent. Equal stamps mean an equal world pose, without composing it.
    /// </summary>
    internal long WorldPoseStamp
    {
        get
        {
            long stamp = _poseStamp;
            for (var p = Parent; p is not null; p = p.Parent)
                if (p._poseStamp > stamp) stamp = p._poseStamp;
            return stamp;
        }
    }

    /// <summary>Changes whenever this node's own local pose is set to another value (or it is re-parented).</summary>
    internal long OwnPoseStamp => _poseStamp;

    private void TouchPose()
    {
        _poseStamp = Interlocked.Increment(ref s_poseClock);
        if (_poseListeners > 0) TellPoseListeners();
    }

    private void TellPoseListeners()
    {
        var components = _components;
        for (int i = 0; i < components.Count; i++) components[i].NodePoseChanged();
        var children = _children;
        for (int i = 0; i < children.Count; i++)
            if (children[i]._poseListeners > 0) children[i].TellPoseListeners();
    }

    // A write of the very bits already held changes no pose, so it leaves the stamp (and every cache keyed by
    // it) alone.
    private void SetLocal(ref Vector3 field, Vector3 value)
    {
        if (BitEquality.Same(field, value)) return;
        field = value;
        TouchPose();
    }

    private void SetLocal(ref Quaternion field, Quaternion value)
    {
        if (BitEquality.Same(field, value)) return;
        field = value;
        TouchPose();
    }

    /// <summary>World position, rotation and scale, composed up the tree once per change of the chain's poses.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (Parent is null)
        {
            position = _localPosition; rotation = _localRotation; scale = _localScale;
            return;
        }
        long stamp = WorldPoseStamp;
        if (stamp != _worldStamp)
        {
            Parent.GetWorldPose(out var pp, out var pr, out var ps);
            _worldPosition = pp + Vector3.Transform(ps * _localPosition, pr);
            _worldRotation = pr * _localRotation;
            _worldScale = ps * _localScale;
            _worldStamp = stamp;
        }
        position = _worldPosition; rotation = _worldRotation; scale = _worldScale;
    }

    /// <summary>Local-to-world matrix (scale, then rotation, then translation).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            GetWorldPose(out var p, out var r, out var s);
            return Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(p);
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        GetWorldPose(out var p, out var r, out var s);
        return p + Vector3.Transform(s * local, r);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        GetWorldPose(out var p, out var r, out var s);
        return SafeDivide(Vector3.Transform(world - p, Quaternion.Conjugate(r)), s);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the node so its forward faces <paramref name="worldPoint"/>, keeping <paramref name="up"/> as close as it can.</summary>
    public void LookAt(Vector3 worldPoint, Vector3? up = null)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(direction, up ?? Vector3.UnitY);
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public override string ToString() => Name;

    private static Quaternion NormaliseOrIdentity(Quaternion q)
    {
        float lengthSquared = q.LengthSquared();
        if (!(lengthSquared > 1e-12f) || float.IsNaN(lengthSquared)) return Quaternion.Identity;
        return MathF.Abs(lengthSquared - 1f) < 1e-6f ? q : Quaternion.Normalize(q);
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        b.X == 0f ? 0f : a.X / b.X,
        b.Y == 0f ? 0f : a.Y / b.Y,
        b.Z == 0f ? 0f : a.Z / b.Z);
}
