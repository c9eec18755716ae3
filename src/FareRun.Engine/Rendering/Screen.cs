namespace FareRun.Engine.Rendering;

/// <summary>The size of the window (or of the headless frame) in pixels; the host keeps it current.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>
    /// Framebuffer pixels per window unit: 1 unless the window has a high-density framebuffer (2 on a Retina
    /// screen). Layout stays in window units; what is rasterised (text) is made at this many times the size.
    /// </summary>
    public float PixelDensity { get; set; } = 1f;

    /// <summary>The rendering resolution the game asked for last, if any; a window host applies it when it can.</summary>
    public ScreenResolution? RequestedResolution { get; private set; }

    /// <summary>Raised for every request, so a host can act on it at once.</summary>
    public event Action<ScreenResolution>? ResolutionRequested;

    /// <summary>Asks for a rendering resolution; headless runs only record it.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        var request = new ScreenResolution(width, height, fullScreen);
        RequestedResolution = request;
        ResolutionRequested?.Invoke(request);
    }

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
