using System.Numerics;

namespace FareRun.Engine.Physics;

/// <summary>What a collider's physics shape is built from: sphere or box, its extent, and its place on the body.</summary>
internal readonly record struct ShapeKey(bool Sphere, Vector3 Extent, Vector3 Offset, Quaternion Rotation);
