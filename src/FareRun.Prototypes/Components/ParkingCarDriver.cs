namespace FareRun.Prototypes.Components;

/// <summary>
/// Drives the parking scene's car: while the pointer is held the car rolls towards the point of the ground
/// under it, steering at most <see cref="turnRate"/> degrees per second; released, it brakes to a stop.
/// It reverses when the point lies behind it.
/// </summary>
public sealed class ParkingCarDriver : Component
{
    public float topSpeed = 6f;
    public float acceleration = 6f;
    public float braking = 10f;
    public float turnRate = 90f;

    private float _speed;

    protected override void FixedUpdate()
    {
        float dt = (float)Time.FixedDeltaTime;
        var input = Engine.Input;
        var camera = Engine.MainCamera;
        if (input.PrimaryHeld && camera is not null && GroundPoint(camera, input.PointerPosition) is { } target)
        {
            var to = target - Node.Position;
            to.Y = 0f;
            if (to.LengthSquared() > 0.25f)
            {
                var forward = Node.Forward;
                bool reverse = Vector3.Dot(to, forward) < -0.5f * to.Length();
                float side = Vector3.Cross(forward, to).Y;
                float steer = MathF.Sign(side) * (reverse ? -1f : 1f);
                float wanted = reverse ? -topSpeed * 0.5f : topSpeed;
                _speed = MoveTowards(_speed, wanted, acceleration * dt);
                float yaw = steer * turnRate * dt * Math.Clamp(MathF.Abs(_speed) / 2f, 0f, 1f);
                Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f) * Node.Rotation;
            }
            else
            {
                _speed = MoveTowards(_speed, 0f, braking * dt);
            }
        }
        else
        {
            _speed = MoveTowards(_speed, 0f, braking * dt);
        }
        Node.Position += Node.Forward * (_speed * dt);
    }

    private Vector3? GroundPoint(FareRun.Engine.Rendering.Camera camera, Vector2 pointer)
    {
        var (origin, direction) = camera.ScreenPointToRay(pointer, Engine.Screen);
        if (direction.Y > -1e-4f) return null;
        float t = -origin.Y / direction.Y;
        return origin + direction * t;
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
