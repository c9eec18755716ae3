using System.Numerics;

namespace FareRun.Engine.Rendering;

/// <summary>One mesh to draw this frame: what, where (mesh to world) and in which colour.</summary>
internal readonly record struct DrawItem(Mesh Mesh, Matrix4x4 World, Color Color);
