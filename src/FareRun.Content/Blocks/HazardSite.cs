using System.Numerics;

namespace FareRun.Content.Blocks;

/// <summary>
/// Where a block holds a hazard, in block coordinates: <see cref="Origin"/> is a point on a straight that the car
/// reaches heading exactly <see cref="Yaw"/> (a bend already behind it), so the hazard slot there sees the car's
/// true direction of arrival. <see cref="Ahead"/> is how far along that straight the hazard meets the car's road.
/// </summary>
public readonly record struct HazardSite(Vector3 Origin, float Yaw, HazardKind Kind, float Ahead);
