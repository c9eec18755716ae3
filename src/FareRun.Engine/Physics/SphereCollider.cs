namespace FareRun.Engine.Physics;

/// <summary>A sphere volume; a non-uniform node scale stretches the radius by its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; ShapeChanged(); } }
    }
}
