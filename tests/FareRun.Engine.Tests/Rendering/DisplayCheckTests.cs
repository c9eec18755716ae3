/*
 * Tests how DisplayCheck.TryOpen refuses a display: it returns false with a one-line reason that
 * names a way to go on without one. A missing or unreachable display is tried directly, while one
 * without OpenGL needs a real Xvfb server, so that test is skipped where none is installed.
 */
using System.Diagnostics;
using FareRun.Engine.Hosting;

namespace FareRun.Engine.Tests.Rendering;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":4242")]
    public void WithoutADisplayTheReasonNamesTheWaysOut(string? display)
    {
        Assert.False(DisplayCheck.TryOpen(display, out string error));
        Assert.Contains("--headless", error);
        Assert.Contains("xvfb-run", error);
        Assert.DoesNotContain('\n', error);
    }

    // A display without OpenGL opens fine but the window's context would crash the process inside raylib.
    [XvfbFact]
    public void ADisplayWithoutOpenGlIsNoDisplay()
    {
        // With -displayfd 1 the server picks a free display number itself and prints it to
        // standard output once it is ready.
        var start = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-extension", "GLX", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var server = Process.Start(start)!;
        try
        {
            // Reading the error output away keeps a full pipe from blocking the server.
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            // ReadLine waits for the server to be ready; a printed "99" becomes ":99".
            string display = ":" + server.StandardOutput.ReadLine()!.Trim();

            Assert.False(DisplayCheck.TryOpen(display, out string error));
            Assert.Contains("GLX", error);
            Assert.Contains("--headless", error);
            Assert.DoesNotContain('\n', error);
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    private sealed class XvfbFactAttribute : FactAttribute
    {
        public XvfbFactAttribute()
        {
            if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb")) Skip = "needs Xvfb to start a display without OpenGL";
        }
    }
}
