using FareRun.Engine.Scene;

namespace FareRun.Engine.Physics;

/// <summary>A collision or trigger volume on a node. The physics module fills in the shapes.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter and exit and pushes nothing.</summary>
    public bool IsTrigger { get; set; }
}
