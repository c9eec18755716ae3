using FareRun.Content.Ui;
using FareRun.Engine.Hosting;
using FareRun.Engine.Rendering;

namespace FareRun.App;

/// <summary>
/// What a window start makes without reading or writing anything of the player's, begun on workers before the
/// command line and the display are checked: the window's icon, the carried raylib found whole in the cache and
/// loaded, and the libraries the last window brought in loaded again (<see cref="WindowLibraries"/>). The display check waits on the X server (one that another program just left answers only once it has
/// reset), and this goes on meanwhile; each piece is taken where it was made before, and a start the checks refuse
/// leaves them unused.
/// </summary>
internal sealed class WindowStartWork
{
    private readonly Task<Texture> _icon;
    private readonly Task<bool> _cachedRaylib;

    private WindowStartWork(Task<Texture> icon, Task<bool> cachedRaylib)
    {
        _icon = icon;
        _cachedRaylib = cachedRaylib;
    }

    public static WindowStartWork Begin()
    {
        // Nothing waits for these: the window's own opening takes the loader's lock after them where it needs one.
        _ = Task.Run(WindowLibraries.LoadAhead);
        return new(Task.Run(() => GameIcon.Draw(GameIcon.WindowSize)), Task.Run(BundledRaylib.TryUseCached));
    }

    /// <summary>The window's icon.</summary>
    public Texture Icon => _icon.GetAwaiter().GetResult();

    /// <summary>True when the carried raylib was found in place and raylib points at it; false when it still has to be placed.</summary>
    public bool CachedRaylibInUse => _cachedRaylib.GetAwaiter().GetResult();
}
