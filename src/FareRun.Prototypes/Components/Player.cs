namespace FareRun.Prototypes.Components;

/// <summary>The driving body of the 3D road: a constant forward velocity, set again every frame.</summary>
public sealed class Player : Component
{
    public float speed;

    private RigidBody _body = null!;

    protected override void Start()
    {
        _body = GetComponent<RigidBody>()!;
        _body.Velocity = new Vector3(0f, 0f, speed);
    }

    protected override void Update()
    {
        _body.Velocity = new Vector3(0f, 0f, speed);
    }
}
