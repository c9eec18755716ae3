/*
 * Turns the callbacks of a node into text lines that tests can compare with an exact expected
 * list.
 */
using FareRun.Engine.Physics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Tests.Physics;

/// <summary>Writes every physics and tap notification of its node into a shared log, as "node: what other".</summary>
internal sealed class EventRecorder : Component
{
    /// <summary>
    /// PhysicsScene.Record replaces this with the scene's list, which gives one order of events
    /// across nodes.
    /// </summary>
    public List<string> Log = [];
    /// <summary>
    /// Keeps what the text line leaves out, such as contact point and normal.
    /// </summary>
    public List<Collision> Collisions = [];
    /// <summary>
    /// Runs after the line is logged, so entries it causes come later.
    /// </summary>
    public Action<EventRecorder, Collider>? OnEnter;

    private string Me => Node.Name;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Log.Add($"{Me}: enter {other.Node.Name}");
        OnEnter?.Invoke(this, other);
    }

    protected internal override void OnTriggerExit(Collider other) => Log.Add($"{Me}: exit {other.Node.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Log.Add($"{Me}: hit {collision.Other.Name}");
        Collisions.Add(collision);
    }

    protected internal override void OnTapped() => Log.Add($"{Me}: tapped");
}
