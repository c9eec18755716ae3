using FareRun.Engine.Scene;

namespace FareRun.Engine.Physics;

/// <summary>
/// Hands physics and tap notifications to the components of a node. Only live components hear them
/// (enabled, node active); a component that throws is reported and the others still hear theirs.
/// </summary>
internal static class EventDelivery
{
    /// <summary>To the collider's node and, when its rigid body sits on another node, to that one too.</summary>
    public static void Send(GameEngine engine, Collider self, PhysicsEventKind kind, Collider other, Collision? collision)
    {
        var node = self.NodeOrNull;
        SendToNode(engine, node, kind, other, collision);
        var bodyNode = self.BodyNode;
        if (bodyNode is not null && bodyNode != node) SendToNode(engine, bodyNode, kind, other, collision);
    }

    public static void SendTapped(GameEngine engine, SceneNode node)
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy) return;
        var components = node.Components;
        // Components added by a handler hear from the next tap on.
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.InvokeTapped(); }
            catch (Exception e) { engine.ReportException(e, c, nameof(Component.OnTapped)); }
        }
    }

    private static void SendToNode(GameEngine engine, SceneNode? node, PhysicsEventKind kind, Collider other, Collision? collision)
    {
        if (node is null || node.IsDestroyed || !node.ActiveInHierarchy) return;
        var components = node.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter: c.InvokeTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerExit: c.InvokeTriggerExit(other); break;
                    default: c.InvokeCollisionEnter(collision!); break;
                }
            }
            catch (Exception e)
            {
                engine.ReportException(e, c, HookName(kind));
            }
        }
    }

    private static string HookName(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.TriggerEnter => nameof(Component.OnTriggerEnter),
        PhysicsEventKind.TriggerExit => nameof(Component.OnTriggerExit),
        _ => nameof(Component.OnCollisionEnter),
    };
}
