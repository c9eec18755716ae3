using FareRun.Engine.Hosting;
using Xunit;

namespace FareRun.TestSupport;

/// <summary>A test that needs a display server; skipped, with the reason, where none runs.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!DisplayCheck.TryOpen(out string error)) Skip = $"needs an X display (run the tests under xvfb-run): {error}";
    }
}
