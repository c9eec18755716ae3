namespace FareRun.Engine.Rendering;

/// <summary>The size of the window (or of the headless frame) in pixels; the host keeps it current.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>The window has the keyboard focus (always true headless).</summary>
    public bool Focused { get; set; } = true;

    /// <summary>The window covers the monitor without borders.</summary>
    public bool IsFullscreen { get; set; }

    private bool _fullscreenToggle;

    /// <summary>Asks the window to switch between windowed and borderless full screen at the next frame.</summary>
    public void RequestFullscreenToggle() => _fullscreenToggle = true;

    internal bool TakeFullscreenToggle()
    {
        bool requested = _fullscreenToggle;
        _fullscreenToggle = false;
        return requested;
    }
}
