using System.Numerics;
using FareRun.Engine;
using FareRun.Engine.Scene;
using FareRun.Game.Sensors;
using FareRun.Game.Traffic;

namespace FareRun.Game.Services;

/// <summary>
/// What the autoplay driver looks at: the scene's sensors, stops and traffic, with where each traffic car was
/// the frame before. <see cref="Survey"/> walks the whole scene; <see cref="Refresh"/> looks only where nodes
/// appear during a run (the hazard slots, whose events are placed when the car drives in, and roots added since
/// the survey, such as events placed loose in the scene) and drops what was destroyed. The lists hold the same
/// nodes a full walk would find, in another order, which is all the driver needs: it asks only whether any of
/// them is in the way.
/// </summary>
internal sealed class AutoplaySurroundings
{
    private readonly List<SceneNode> _sensors = new(64);
    private readonly List<Vector3> _sensorAt = new(64);
    private readonly List<SceneNode> _stops = new(32);
    private readonly List<SceneNode> _traffic = new(64);
    private readonly List<Vector3> _trafficSeen = new(64);
    private readonly List<bool> _trafficKnown = new(64);
    private readonly List<Vector3> _trafficNow = new(64);
    private readonly List<bool> _trafficLive = new(64);
    private readonly List<SceneNode> _previousTraffic = new(64);
    private readonly List<Vector3> _previousSeen = new(64);
    private readonly List<bool> _previousKnown = new(64);
    private readonly List<SceneNode> _slots = new(64);
    private readonly List<SceneNode> _surveyedRoots = new(128);
    private readonly HashSet<SceneNode> _surveyedRootSet = new(128, ReferenceEqualityComparer.Instance);

    // Entries below these counts were found by the survey and stay until destroyed; those above are found
    // again at every refresh.
    private int _surveyedSensors;
    private int _surveyedStops;
    private int _surveyedTraffic;

    public int SensorCount => _sensors.Count;

    public SceneNode Sensor(int i) => _sensors[i];

    /// <summary>Where the sensor stood at the last look: road blocks never move once laid.</summary>
    public Vector3 SensorPosition(int i) => _sensorAt[i];

    public List<SceneNode> Stops => _stops;

    public int TrafficCount => _traffic.Count;

    public SceneNode Traffic(int i) => _traffic[i];

    /// <summary>Whether the car was live the frame before and is live now, so its velocity can be told.</summary>
    public bool TrafficTracked(int i) => _trafficKnown[i] && _trafficLive[i];

    public Vector3 TrafficSeen(int i) => _trafficSeen[i];

    public Vector3 TrafficNow(int i) => _trafficNow[i];

    /// <summary>Walks every root but <paramref name="skip"/>'s subtree.</summary>
    public void Survey(GameEngine engine, SceneNode skip)
    {
        // Keep what was seen of the cars that are still there.
        KeepSeen(0);
        _sensors.Clear();
        _stops.Clear();
        _slots.Clear();
        _traffic.Clear();
        _trafficSeen.Clear();
        _trafficKnown.Clear();
        _surveyedRoots.Clear();
        _surveyedRootSet.Clear();

        var roots = engine.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            _surveyedRoots.Add(roots[i]);
            _surveyedRootSet.Add(roots[i]);
            Collect(roots[i], skip, surveying: true);
        }
        _surveyedSensors = _sensors.Count;
        _surveyedStops = _stops.Count;
        _surveyedTraffic = _traffic.Count;
        for (int i = 0; i < _slots.Count; i++) Collect(_slots[i], skip, surveying: false);
        ReadSensors();
    }

    /// <summary>Looks again where nodes can have appeared since the survey.</summary>
    public void Refresh(GameEngine engine, SceneNode skip)
    {
        // What the last refresh found is found again: keep where its cars were seen.
        KeepSeen(_surveyedTraffic);
        DropDestroyedAndFound();

        for (int i = 0; i < _slots.Count; i++) Collect(_slots[i], skip, surveying: false);
        var roots = engine.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (!_surveyedRootSet.Contains(roots[i])) Collect(roots[i], skip, surveying: false);
        ReadSensors();
    }

    /// <summary>Reads where every traffic car is now and whether it is live; call once per frame before asking.</summary>
    public void Observe()
    {
        while (_trafficNow.Count < _traffic.Count)
        {
            _trafficNow.Add(default);
            _trafficLive.Add(false);
        }
        for (int i = 0; i < _traffic.Count; i++)
        {
            var n = _traffic[i];
            bool live = !n.IsDestroyed && n.ActiveInHierarchy;
            _trafficNow[i] = live ? n.Position : default;
            _trafficLive[i] = live;
        }
    }

    /// <summary>What was observed this frame becomes what was seen the frame before.</summary>
    public void Remember()
    {
        for (int i = 0; i < _traffic.Count; i++)
        {
            _trafficSeen[i] = _trafficNow[i];
            _trafficKnown[i] = _trafficLive[i];
        }
    }

    private void ReadSensors()
    {
        _sensorAt.Clear();
        for (int i = 0; i < _sensors.Count; i++) _sensorAt.Add(_sensors[i].Position);
    }

    private void KeepSeen(int from)
    {
        _previousTraffic.Clear();
        _previousSeen.Clear();
        _previousKnown.Clear();
        for (int i = from; i < _traffic.Count; i++)
        {
            _previousTraffic.Add(_traffic[i]);
            _previousSeen.Add(_trafficSeen[i]);
            _previousKnown.Add(_trafficKnown[i]);
        }
    }

    private void Collect(SceneNode node, SceneNode skip, bool surveying)
    {
        if (node == skip) return;
        if (surveying && node.GetComponent<EnemiesEventManager>() is not null)
        {
            // Its event arrives during the run: looked through at every refresh instead.
            _slots.Add(node);
            return;
        }
        switch (node.Tag)
        {
            case Tags.Customer:
            case Tags.DropOff:
                _stops.Add(node);
                break;
            case Tags.Enemy:
                int before = _previousTraffic.IndexOf(node);
                _traffic.Add(node);
                _trafficSeen.Add(before >= 0 ? _previousSeen[before] : default);
                _trafficKnown.Add(before >= 0 && _previousKnown[before]);
                break;
        }
        if (IsSensor(node)) _sensors.Add(node);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], skip, surveying);
    }

    private static bool IsSensor(SceneNode node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if ((c is TurningSensor || c is EndSensor) && !c.IsDestroyed) return true;
        }
        return false;
    }

    // Keeps of the survey what a full walk would still find (not a destroyed node, nor a root once it is gone)
    // and lets go of what the last refresh found, which the next looks find again.
    private void DropDestroyedAndFound()
    {
        _surveyedSensors = KeepLive(_sensors, _surveyedSensors);
        _surveyedStops = KeepLive(_stops, _surveyedStops);
        KeepLive(_slots, _slots.Count);

        int kept = 0;
        for (int i = 0; i < _surveyedTraffic; i++)
        {
            if (_traffic[i].IsDestroyed) continue;
            _traffic[kept] = _traffic[i];
            _trafficSeen[kept] = _trafficSeen[i];
            _trafficKnown[kept] = _trafficKnown[i];
            kept++;
        }
        TrimTo(_traffic, kept);
        TrimTo(_trafficSeen, kept);
        TrimTo(_trafficKnown, kept);
        _surveyedTraffic = kept;

        kept = 0;
        for (int i = 0; i < _surveyedRoots.Count; i++)
        {
            var root = _surveyedRoots[i];
            if (root.IsDestroyed) _surveyedRootSet.Remove(root);
            else _surveyedRoots[kept++] = root;
        }
        TrimTo(_surveyedRoots, kept);
    }

    // The first count nodes without the destroyed ones, and nothing after them; returns how many are left.
    private static int KeepLive(List<SceneNode> nodes, int count)
    {
        int kept = 0;
        for (int i = 0; i < count; i++)
            if (!nodes[i].IsDestroyed) nodes[kept++] = nodes[i];
        TrimTo(nodes, kept);
        return kept;
    }

    private static void TrimTo<T>(List<T> list, int count)
    {
        if (list.Count > count) list.RemoveRange(count, list.Count - count);
    }
}
