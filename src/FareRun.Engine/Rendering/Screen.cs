namespace FareRun.Engine.Rendering;

/// <summary>The size of the window (or of the headless frame) in pixels; the host keeps it current.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
