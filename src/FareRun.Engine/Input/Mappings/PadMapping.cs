namespace FareRun.Engine.Input.Mappings;

/// <summary>A mapping to hand to the window's pad library, and where it was written (for a message should the library refuse it).</summary>
public readonly record struct PadMapping(PadMappingLine Line, PadMappingOrigin Origin, int LineNumber);
