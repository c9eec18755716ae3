namespace FareRun.Engine.Scene;

/// <summary>
/// Drives the component hooks of one engine: build batches (Awake after a whole scene or template is built),
/// activation, the start queue, the per-frame hook lists and end-of-frame destruction.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameEngine _engine;
    private readonly List<SceneNode> _roots = new(256);
    private readonly List<Component> _startQueue = new(256);
    private readonly List<Component> _startWork = new(256);
    private readonly List<SceneNode> _destroyNodes = new(64);
    private readonly List<Component> _destroyComponents = new(16);
    private readonly List<SceneNode> _destroyWork = new(64);
    private readonly List<Component> _destroyComponentWork = new(16);
    private readonly List<RecycledCopy> _destroyedCopies = new(64);
    private List<Component>? _batch;
    private readonly Stack<List<Component>> _spareBatches = new(4);
    private int _buildDepth;

    public Lifecycle(GameEngine engine)
    {
        _engine = engine;
        FixedUpdates = new HookList(HookMask.FixedUpdate);
        Updates = new HookList(HookMask.Update);
        LateUpdates = new HookList(HookMask.LateUpdate);
        Guis = new HookList(HookMask.OnGui);
    }

    public HookList FixedUpdates { get; }
    public HookList Updates { get; }
    public HookList LateUpdates { get; }
    public HookList Guis { get; }

    public IReadOnlyList<SceneNode> Roots => _roots;

    public bool HasPendingDestroys => _destroyNodes.Count > 0 || _destroyComponents.Count > 0;

    // ---- builds -----------------------------------------------------------------------------------------

    /// <summary>
    /// Opens a build: components added until the matching <see cref="EndBuild"/> wake together at its end.
    /// A build opened while another is collecting joins it, so templates copied by a scene builder wake with
    /// the scene; one opened from a hook (an Awake copying templates) wakes on its own, before it returns.
    /// </summary>
    public void BeginBuild()
    {
        if (_buildDepth++ == 0) _batch = _spareBatches.TryPop(out var spare) ? spare : new List<Component>(64);
    }

    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        var batch = _batch!;
        _batch = null;
        Wake(batch);
        // Kept for the next build: copying a template during play allocates no new list.
        batch.Clear();
        _spareBatches.Push(batch);
    }

    private void Wake(List<Component> batch)
    {
        // Every Awake of the batch before any OnEnable; new components that an Awake adds outside a build
        // wake on their own through ComponentAdded.
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            if (!c.IsAwake && !c.IsDestroyed && c.Node.ActiveInHierarchy) CallAwake(c);
        }
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            if (c.IsAwake) DeliverEnable(c);
        }
    }

    // ---- membership -------------------------------------------------------------------------------------

    public void AddRoot(SceneNode node)
    {
        if (!_roots.Contains(node)) _roots.Add(node);
    }

    public void RemoveRoot(SceneNode node) => _roots.Remove(node);

    /// <summary>A detached subtree joins this engine.</summary>
    public void Attach(SceneNode node)
    {
        BeginBuild();
        try
        {
            if (node.Parent is null) AddRoot(node);
            AttachRecursive(node);
        }
        finally
        {
            EndBuild();
        }
    }

    private void AttachRecursive(SceneNode node)
    {
        node.SetEngine(_engine);
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++) ComponentAdded(components[i]);
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++) AttachRecursive(children[i]);
    }

    public void ComponentAdded(Component c)
    {
        if (_batch is not null)
        {
            _batch.Add(c);
            return;
        }
        if (!c.Node.ActiveInHierarchy) return;
        CallAwake(c);
        DeliverEnable(c);
    }

    // ---- activation -------------------------------------------------------------------------------------

    public void OnHierarchyActiveChanged(SceneNode node, bool active)
    {
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (active)
            {
                if (!c.IsAwake)
                {
                    // Still waiting in a build: the build's end wakes it.
                    if (_batch is not null) continue;
                    CallAwake(c);
                }
                DeliverEnable(c);
            }
            else
            {
                DeliverDisable(c);
            }
        }
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) OnHierarchyActiveChanged(children[i], active);
    }

    public void OnComponentEnabledChanged(Component c)
    {
        if (!c.IsAwake) return;
        if (c.Enabled) DeliverEnable(c);
        else DeliverDisable(c);
    }

    private void CallAwake(Component c)
    {
        c.IsAwake = true;
        using var running = _engine.Enter();
        try { c.InvokeAwake(); }
        catch (Exception e) { _engine.ReportException(e, c, "Awake"); }
    }

    private void DeliverEnable(Component c)
    {
        if (c.EnableDelivered || c.IsDestroyed || !c.Enabled || !c.Node.ActiveInHierarchy) return;
        c.EnableDelivered = true;
        _engine.Ui.NoteChange(c.NodeOrNull);
        var hooks = HookMasks.Of(c.GetType());
        if ((hooks & HookMask.FixedUpdate) != 0) FixedUpdates.Add(c);
        if ((hooks & HookMask.Update) != 0) Updates.Add(c);
        if ((hooks & HookMask.LateUpdate) != 0) LateUpdates.Add(c);
        if ((hooks & HookMask.OnGui) != 0) Guis.Add(c);
        if (!c.IsStarted && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
        using var running = _engine.Enter();
        try { c.InvokeOnEnable(); }
        catch (Exception e) { _engine.ReportException(e, c, "OnEnable"); }
    }

    private void DeliverDisable(Component c)
    {
        if (!c.EnableDelivered) return;
        c.EnableDelivered = false;
        _engine.Ui.NoteChange(c.NodeOrNull);
        FixedUpdates.Remove(c);
        Updates.Remove(c);
        LateUpdates.Remove(c);
        Guis.Remove(c);
        _engine.NotifyComponentDisabled(c);
        using var running = _engine.Enter();
        try { c.InvokeOnDisable(); }
        catch (Exception e) { _engine.ReportException(e, c, "OnDisable"); }
    }

    // ---- start ------------------------------------------------------------------------------------------

    /// <summary>Runs Start for every component enabled since the last call, in the order they were enabled.</summary>
    public void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startWork.Clear();
            _startWork.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startWork)
            {
                c.StartQueued = false;
                if (c.IsStarted || !c.IsActiveAndEnabled) continue;
                c.IsStarted = true;
                try { c.InvokeStart(); }
                catch (Exception e) { _engine.ReportException(e, c, "Start"); }
            }
        }
    }

    // ---- destruction ------------------------------------------------------------------------------------

    public void RequestDestroy(SceneNode node)
    {
        if (node.IsDestroyed || node.DestroyPending) return;
        node.DestroyPending = true;
        _destroyNodes.Add(node);
    }

    public void RequestDestroy(Component c)
    {
        if (c.IsDestroyed) return;
        _destroyComponents.Add(c);
    }

    /// <summary>The end-of-frame point where destroyed nodes and components leave the scene.</summary>
    public void FlushDestroys()
    {
        while (HasPendingDestroys)
        {
            _destroyComponentWork.Clear();
            _destroyComponentWork.AddRange(_destroyComponents);
            _destroyComponents.Clear();
            foreach (var c in _destroyComponentWork) DestroyComponentNow(c, detach: true);

            _destroyWork.Clear();
            _destroyWork.AddRange(_destroyNodes);
            _destroyNodes.Clear();
            foreach (var n in _destroyWork) DestroyNow(n);
        }
    }

    public void DestroyNow(SceneNode node)
    {
        if (node.IsDestroyed) return;
        if (node.ActiveInHierarchy) DisableSubtree(node);
        int firstCopy = _destroyedCopies.Count;
        DestroySubtree(node);
        // Asked while the node still hangs where it was.
        _engine.Ui.NoteChange(node);
        node.DetachFromParentForDestroy();
        // Copies placed under other nodes (a recycled copy parented to a node of the scene) come back too,
        // cut loose from the destroyed parent so that nothing of it rides along into their next use.
        for (int i = firstCopy; i < _destroyedCopies.Count; i++)
        {
            var copy = _destroyedCopies[i];
            copy.Root.DetachFromParentForDestroy();
            _engine.Copies.Return(copy, _engine);
        }
        _destroyedCopies.RemoveRange(firstCopy, _destroyedCopies.Count - firstCopy);
        _roots.Remove(node);
    }

    private void DisableSubtree(SceneNode node)
    {
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++) DeliverDisable(components[i]);
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) DisableSubtree(children[i]);
    }

    private void DestroySubtree(SceneNode node)
    {
        // Children first would leave parents without their parts in OnDestroy; parents first mirrors creation.
        node.IsDestroyed = true;
        node.DestroyPending = false;
        if (node.Recycled is { } copy) _destroyedCopies.Add(copy);
        for (int i = 0; i < node.Components.Count; i++) DestroyComponentNow(node.Components[i], detach: false);
        for (int i = 0; i < node.Children.Count; i++) DestroySubtree(node.Children[i]);
        _engine.NotifyNodeDestroyed(node);
    }

    private void DestroyComponentNow(Component c, bool detach)
    {
        if (c.IsDestroyed) return;
        DeliverDisable(c);
        c.IsDestroyed = true;
        if (c.IsAwake)
        {
            using var running = _engine.Enter();
            try { c.InvokeOnDestroy(); }
            catch (Exception e) { _engine.ReportException(e, c, "OnDestroy"); }
        }
        _engine.NotifyComponentDestroyed(c);
        if (detach) c.Node.RemoveComponent(c);
    }
}
