using System.Numerics;

namespace FareRun.Content.Blocks;

/// <summary>
/// A two-way street crossing the player's road at right angles, in block coordinates: its centre line runs
/// along x at <see cref="Z"/> from <see cref="FromX"/> to <see cref="ToX"/>; its lanes lie 1.1 either side.
/// Traffic drives along it and across the player's road.
/// </summary>
public readonly record struct CrossStreet(float Z, float FromX, float ToX, float RoadX)
{
    /// <summary>Where the street meets the player's road.</summary>
    public Vector3 Crossing => new(RoadX, 0f, Z);
}
