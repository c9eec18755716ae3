using System.Numerics;

namespace FareRun.Engine.Physics;

/// <summary>A box volume: <see cref="Collider.Center"/> and <see cref="Size"/> in the node's local frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in local units; the node's world scale stretches them.</summary>
    public Vector3 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; ShapeChanged(); } }
    }
}
