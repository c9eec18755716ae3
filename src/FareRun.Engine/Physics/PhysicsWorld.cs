namespace FareRun.Engine.Physics;

/// <summary>The engine's rigid-body world. Stepped only from the fixed step.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(GameEngine engine) => Engine = engine;

    internal GameEngine Engine { get; }

    internal void Step(float fixedDeltaTime)
    {
        _ = fixedDeltaTime;
    }
}
