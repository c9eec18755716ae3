using System.Runtime.InteropServices;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// Gives the system back what a scene load let go of. A load builds and uploads tens of megabytes of vertices
/// and drops the scene before it; a running level then allocates nothing, so the runtime's collector never runs
/// again to free them (they pile up from row to row, over a hundred megabytes by the last), and the C allocator
/// keeps the pages of the driver's freed vertex buffers for itself. So once the new scene has been drawn and no
/// GPU copy waits any more, one full collection hands the freed regions back, and on glibc <c>malloc_trim</c>
/// hands back the C heap's free pages. Both take a few milliseconds, once per load, in a frame of a scene that
/// is already up; never in the frames that draw a level.
/// </summary>
internal sealed partial class LoadAftermath
{
    /// <summary>Drawn frames after a load before the collection: the new scene's first draws upload what it shows.</summary>
    public const int FramesAfterLoad = 10;

    private static bool _trimUnavailable = !OperatingSystem.IsLinux();

    private readonly Action _collect;
    private int _countdown = -1;

    public LoadAftermath(Action? collect = null) => _collect = collect ?? Collect;

    /// <summary>A scene was loaded: collect once it has been drawn a few times.</summary>
    public void SceneLoaded() => _countdown = FramesAfterLoad;

    /// <summary>Once per drawn frame, with the GPU copies still waiting to go up; true when it collected.</summary>
    public bool Tick(int waitingAhead)
    {
        if (_countdown < 0) return false;
        if (_countdown > 0)
        {
            _countdown--;
            return false;
        }
        // What still waits is the next scene's; its geometry would only be kept alive by the collection anyway.
        if (waitingAhead > 0) return false;
        _countdown = -1;
        _collect();
        return true;
    }

    /// <summary>A full, compacting collection that also returns its free regions, then the C heap's free pages.</summary>
    public static void Collect()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    private static void TrimNativeHeap()
    {
        if (_trimUnavailable) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library other than glibc (musl) has no trim; its heap is left as it is.
            _trimUnavailable = true;
        }
        catch (DllNotFoundException)
        {
            _trimUnavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
