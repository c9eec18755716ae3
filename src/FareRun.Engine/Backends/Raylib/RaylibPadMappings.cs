using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using FareRun.Engine.Diagnostics;
using FareRun.Engine.Input.Mappings;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// Hands a <see cref="PadMappingSet"/> to raylib, one line per call, once its window is open. raylib's answer is
/// the pad library's, which says yes to any text once the library runs, refused lines included: a line the
/// library refuses is seen only as the error it reports, which raylib passes on as a warning of its log. So
/// while the lines go in, raylib's log comes here and those errors are counted against the line that raised
/// them.
/// </summary>
internal static unsafe class RaylibPadMappings
{
    // raylib's own wording for an error of its window library.
    private static ReadOnlySpan<byte> LibraryError => "GLFW: Error"u8;

    // Only ever touched on the window's thread, inside Apply.
    private static int _errors;

    /// <summary>Applies every mapping of <paramref name="set"/> and says on the verbose log how many were taken.</summary>
    public static PadMappingsApplied Apply(PadMappingSet set, Log log)
    {
        var started = Stopwatch.GetTimestamp();
        var applied = new int[3];
        var refused = new int[3];
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnLog);
        try
        {
            foreach (var mapping in set.Mappings)
            {
                int before = _errors;
                bool taken = Raylib_cs.Raylib.SetGamepadMappings(mapping.Line.Text) != 0 && _errors == before;
                (taken ? applied : refused)[(int)mapping.Origin]++;
                if (!taken && mapping.Origin != PadMappingOrigin.Shipped)
                {
                    string where = mapping.Origin == PadMappingOrigin.PlayerFile ? $"'{set.PlayerFile}'" : PadMappingSet.VariableName;
                    log.Warning($"{where} line {mapping.LineNumber}: the pad library refused the mapping for '{mapping.Line.Name}'; it is skipped.");
                }
            }
        }
        finally
        {
            // Back to raylib's own console output, errors only, as the window set it.
            Raylib_cs.Raylib.SetTraceLogCallback(null);
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }
        int[] refusedBefore = [set.Refused(PadMappingOrigin.Shipped), set.Refused(PadMappingOrigin.PlayerFile), set.Refused(PadMappingOrigin.Variable)];
        var result = new PadMappingsApplied(set.Platform, applied, refused, refusedBefore, Stopwatch.GetElapsedTime(started));
        log.Debug(result.Describe(set.PlayerFile));
        return result;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning || text is null) return;
        if (MemoryMarshal.CreateReadOnlySpanFromNullTerminated((byte*)text).StartsWith(LibraryError)) _errors++;
    }
}
