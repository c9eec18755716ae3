using System.Numerics;
using System.Runtime.InteropServices;
using FareRun.Engine.Physics;
using FareRun.Engine.Tweens;

namespace FareRun.Engine.Scene;

/// <summary>
/// One copy of a recycled template and what it looked like when the template built it: each node's local pose
/// and activity and each component's enabled flag, in build order, to be put back before it is handed out again.
/// </summary>
internal sealed class RecycledCopy
{
    private readonly SceneNode[] _nodes;
    private readonly SceneNode?[] _parents;
    private readonly int[] _componentCounts;
    private readonly Vector3[] _positions;
    private readonly Quaternion[] _rotations;
    private readonly Vector3[] _scales;
    private readonly bool[] _active;
    private readonly Component[] _components;
    private readonly bool[] _enabled;

    public RecycledCopy(Prefab prefab, SceneNode root)
    {
        Prefab = prefab;
        Root = root;
        var nodes = new List<SceneNode>();
        var components = new List<Component>();
        Collect(root, nodes, components);
        _nodes = [.. nodes];
        _components = [.. components];
        _positions = new Vector3[_nodes.Length];
        _rotations = new Quaternion[_nodes.Length];
        _scales = new Vector3[_nodes.Length];
        _active = new bool[_nodes.Length];
        _parents = new SceneNode?[_nodes.Length];
        _componentCounts = new int[_nodes.Length];
        for (int i = 0; i < _nodes.Length; i++)
        {
            var n = _nodes[i];
            _parents[i] = n.Parent;
            _componentCounts[i] = n.Components.Count;
            _positions[i] = n.LocalPosition;
            _rotations[i] = n.LocalRotation;
            _scales[i] = n.LocalScale;
            _active[i] = n.ActiveSelf;
        }
        _enabled = new bool[_components.Length];
        for (int i = 0; i < _components.Length; i++)
        {
            _enabled[i] = _components[i].Enabled;
            _components[i].InRecycledCopy = true;
            ((IRecyclable)_components[i]).KeepBuiltValues();
        }
    }

    public Prefab Prefab { get; }

    public SceneNode Root { get; }

    /// <summary>
    /// Whether the copy still has the shape the template built: no node moved away or destroyed on its own, no
    /// component added or removed. A copy that changed shape is not handed out again.
    /// </summary>
    public bool IsIntact()
    {
        for (int i = 0; i < _nodes.Length; i++)
        {
            var n = _nodes[i];
            if (i > 0 && n.Parent != _parents[i]) return false;
            if (n.Components.Count != _componentCounts[i]) return false;
        }
        return true;
    }

    /// <summary>
    /// Builds what the copy's parts will ask the engine for on their first use (a rigid body's library body and
    /// its colliders' shapes, a path's tween), so that even a copy's first use in a run creates nothing.
    /// </summary>
    public void PrepareParts(GameEngine engine)
    {
        List<Collider>? carried = null;
        for (int i = 0; i < _components.Length; i++)
        {
            if (_components[i] is PathAnimation path) engine.Tweens.KeepPathReady(path.Waypoints.Length, path.PathType);
            if (_components[i] is not RigidBody { Enabled: true } rb) continue;
            carried ??= [];
            carried.Clear();
            for (int j = 0; j < _components.Length; j++)
                if (_components[j] is Collider { Enabled: true } c && OwnerOf(c) == rb) carried.Add(c);
            engine.Physics.PrepareAside(rb, CollectionsMarshal.AsSpan(carried));
        }
    }

    // The nearest switched-on rigid body at or above the collider's node, as the world will find it.
    private static RigidBody? OwnerOf(Collider collider)
    {
        for (SceneNode? n = collider.NodeOrNull; n is not null; n = n.Parent)
        {
            var components = n.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is RigidBody { Enabled: true } rb) return rb;
        }
        return null;
    }

    /// <summary>The copy will not be used again: what its parts kept aside for the next use is given up.</summary>
    public void LetGo(GameEngine engine)
    {
        for (int i = 0; i < _components.Length; i++)
        {
            var c = _components[i];
            c.InRecycledCopy = false;
            if (c is RigidBody rb) engine.Physics.Registry.Forget(rb);
            if (c is PathAnimation) engine.Tweens.LetPathGo();
        }
    }

    /// <summary>Puts the copy back as the template built it: detached, asleep, no engine yet.</summary>
    public void Restore()
    {
        for (int i = 0; i < _nodes.Length; i++)
        {
            var n = _nodes[i];
            n.ResetForReuse(_positions[i], _rotations[i], _scales[i], _active[i]);
        }
        for (int i = 0; i < _components.Length; i++)
        {
            var c = _components[i];
            c.ResetForReuse(_enabled[i]);
            ((IRecyclable)c).ResetForReuse();
        }
    }

    private void Collect(SceneNode node, List<SceneNode> nodes, List<Component> components)
    {
        nodes.Add(node);
        foreach (var c in node.Components)
        {
            if (c is not IRecyclable)
                throw new InvalidOperationException($"Template '{Prefab.Name}' is recycled, but its {c.GetType().Name} on '{node.Name}' cannot be reset for reuse.");
            components.Add(c);
        }
        foreach (var child in node.Children) Collect(child, nodes, components);
    }
}
