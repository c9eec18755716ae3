using FareRun.Engine.Rendering;

namespace FareRun.Engine.UI;

/// <summary>One texture drawn by the GUI pass: where (screen pixels, top-left origin), what, tinted how, at which depth.</summary>
public readonly record struct GuiCommand(UiRect Rect, Texture Texture, Color Color, int Depth)
{
    /// <summary>Recording order within the frame; keeps equal depths in the order they were drawn.</summary>
    internal int Sequence { get; init; }
}
