namespace FareRun.Engine.Rendering;

/// <summary>What the window backend drew in its last frame.</summary>
public readonly record struct RenderStats(int DrawCalls, int Meshes, int BatchChunks, int Culled, int Particles, int Sprites);
