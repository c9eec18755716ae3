namespace FareRun.Engine.Input;

/// <summary>
/// The recorded-input file: JSON lines, UTF-8. Line 1 is the header,
/// <c>{"format":"farerun-input","formatVersion":1,"version":…,"seed":…,"autoCloseAdverts":…,"desktop":…,
/// "launch":[…],"saved":…,"settings":…}</c> (<c>saved</c> and <c>settings</c> hold the files' text, or null), and
/// <c>"shelf":{name:text,…}</c> when the data folder's shelf held files.
/// Then one line per frame, in order, holding only what changed since the frame before:
/// <c>dt</c> (seconds), <c>down</c> (pointer held), <c>at</c> (<c>[x,y]</c> pointer pixels), <c>keys</c> (held
/// key names), <c>screen</c> (<c>[w,h]</c>) and <c>focus</c> carry over until changed and are all on the first
/// frame; <c>wheel</c>, <c>pressed</c> (keys that went down) and <c>tap</c> (UI controls tapped by name) are for
/// that frame only. The pad's <c>pad</c> (plugged in), <c>padName</c> (as its driver names it), <c>stick</c> (<c>[x,y]</c>), <c>trigger</c> and
/// <c>buttons</c> (held button names) carry over too but start out as no pad, so a run without one writes none of
/// them; <c>padPressed</c> (buttons that went down) is for that frame only. A frame where nothing changed is <c>{}</c>. The last line is <c>{"end":frames}</c>, so a
/// cut file is told from a whole one.
/// </summary>
public static class InputRecordFormat
{
    public const string FormatName = "farerun-input";

    public const int FormatVersion = 1;

    internal const string Format = "format";
    internal const string FormatVersionField = "formatVersion";
    internal const string Version = "version";
    internal const string Seed = "seed";
    internal const string AutoCloseAdverts = "autoCloseAdverts";
    internal const string Desktop = "desktop";
    internal const string Launch = "launch";
    internal const string Saved = "saved";
    internal const string Settings = "settings";
    internal const string Shelf = "shelf";

    internal const string Delta = "dt";
    internal const string Down = "down";
    internal const string At = "at";
    internal const string Wheel = "wheel";
    internal const string Keys = "keys";
    internal const string Pressed = "pressed";
    internal const string Tap = "tap";
    internal const string Screen = "screen";
    internal const string Focus = "focus";
    internal const string Pad = "pad";
    internal const string PadName = "padName";
    internal const string Stick = "stick";
    internal const string Trigger = "trigger";
    internal const string Buttons = "buttons";
    internal const string PadPressed = "padPressed";
    internal const string End = "end";

    /// <summary>Key names as the file spells them, indexed by <see cref="InputKey"/> value.</summary>
    internal static readonly string[] KeyNames = Enum.GetNames<InputKey>();

    /// <summary>Pad button names as the file spells them, indexed by <see cref="PadButton"/> value.</summary>
    internal static readonly string[] ButtonNames = Enum.GetNames<PadButton>();
}
