using System.Numerics;

namespace FareRun.Game.Events;

/// <summary>One block of a laid road: the pool it came from (<c>first</c>, <c>break</c>, <c>regular</c>, <c>end</c>), its template and its origin.</summary>
public readonly record struct PlacedBlock(string Kind, string Name, Vector3 Position);
