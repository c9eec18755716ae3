using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.Tests.Physics;

/// <summary>Moves its node by code each frame, the way the game drives its cars.</summary>
internal sealed class Mover : Component
{
    public Vector3 Velocity;

    protected internal override void Update() => Node.Position += Velocity * Time.DeltaTime;
}
