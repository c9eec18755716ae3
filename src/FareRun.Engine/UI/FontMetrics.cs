using System.Buffers.Binary;
using System.Collections.Concurrent;

namespace FareRun.Engine.UI;

/// <summary>
/// The advance widths of a TrueType font, read from its bytes, so text can be measured without a window. Widths
/// follow the window's rasteriser: the font is scaled so its ascent-to-descent span is the pixel size, and each
/// glyph's advance is cut to whole pixels. A font that is missing or cannot be read measures nothing (width 0).
/// </summary>
public sealed class FontMetrics
{
    private static readonly ConcurrentDictionary<UiFont, FontMetrics> Loaded = new();

    private readonly Dictionary<int, int> _glyphOf = [];
    private readonly ushort[] _advances = [];
    private readonly int _lineSpan;

    private FontMetrics(ReadOnlySpan<byte> data)
    {
        if (!TryTable(data, "hhea", out int hhea) || !TryTable(data, "hmtx", out int hmtx) || !TryTable(data, "cmap", out int cmap)) return;
        short ascent = BinaryPrimitives.ReadInt16BigEndian(data.Slice(hhea + 4));
        short descent = BinaryPrimitives.ReadInt16BigEndian(data.Slice(hhea + 6));
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(hhea + 34));
        _lineSpan = ascent - descent;
        _advances = new ushort[metrics];
        for (int i = 0; i < metrics; i++) _advances[i] = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(hmtx + i * 4));
        ReadCharacterMap(data, cmap);
    }

    /// <summary>Whether the font was read.</summary>
    public bool IsValid => _lineSpan > 0 && _advances.Length > 0;

    /// <summary>The metrics of a font, read once per process.</summary>
    public static FontMetrics Of(UiFont font) => Loaded.GetOrAdd(font, static f => new FontMetrics(f.Bytes));

    /// <summary>The width in pixels of one line of text drawn at <paramref name="pixelSize"/> with extra spacing between characters.</summary>
    public float LineWidth(ReadOnlySpan<char> line, int pixelSize, float spacing = 0f)
    {
        if (!IsValid || line.IsEmpty) return 0f;
        float scale = pixelSize / (float)_lineSpan;
        float width = 0f;
        int count = 0;
        for (int i = 0; i < line.Length; i++)
        {
            int codepoint = line[i];
            if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1]))
                codepoint = char.ConvertToUtf32(line[i], line[++i]);
            width += (int)(Advance(codepoint) * scale);
            count++;
        }
        return width + (count - 1) * spacing;
    }

    /// <summary>The widest line and the block's height, in pixels, as the window lays out a multi-line label.</summary>
    public (float Width, float Height) BlockSize(string text, int pixelSize, float lineSpacing, float spacing = 0f)
    {
        float widest = 0f;
        int lines = 0, start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            widest = MathF.Max(widest, LineWidth(text.AsSpan(start, end - start), pixelSize, spacing));
            lines++;
            if (end >= text.Length) break;
            start = end + 1;
        }
        return (widest, pixelSize + (lines - 1) * MathF.Round(pixelSize * lineSpacing));
    }

    /// <summary>
    /// The text block of a label drawn in a box of the given pixel size, as the window draws it: the font at the
    /// whole pixel size its canvas scale and the player's <paramref name="textScale"/> give (6 to 320), shrunk to
    /// fit when the label asks for it (never below its minimum size) or when the text scale made it too big for
    /// its box (never below its size at scale 1).
    /// </summary>
    public static (int PixelSize, float Width, float Height) Measure(Label label, float pixelScale, float boxWidth, float boxHeight, float textScale = 1f)
    {
        var metrics = Of(label.Font);
        int natural = PixelSize(label.FontSize * pixelScale);
        int size = PixelSize(label.FontSize * pixelScale * textScale);
        float spacing = label.CharacterSpacing * pixelScale;
        var (w, h) = metrics.BlockSize(label.Text, size, label.LineSpacing, spacing);
        bool scaled = size > natural;
        if (label.ShrinkToFit || scaled)
        {
            float fit = MathF.Min(w > boxWidth ? boxWidth / w : 1f, h > boxHeight ? boxHeight / h : 1f);
            if (fit < 1f)
            {
                int floor = label.ShrinkToFit ? PixelSize(label.MinFontSize * pixelScale) : natural;
                size = Math.Max(floor, (int)MathF.Floor(size * fit));
                (w, h) = metrics.BlockSize(label.Text, size, label.LineSpacing, spacing);
                // Advances are whole pixels, so a grown label may need a size or two more to fit.
                while (scaled && size > floor && (w > boxWidth || h > boxHeight))
                    (w, h) = metrics.BlockSize(label.Text, --size, label.LineSpacing, spacing);
            }
        }
        return (size, w, h);
    }

    // The sizes the window loads fonts at.
    private static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), 6, 320);

    private int Advance(int codepoint)
    {
        int glyph = _glyphOf.TryGetValue(codepoint, out int g) ? g : 0;
        return _advances[Math.Min(glyph, _advances.Length - 1)];
    }

    private static bool TryTable(ReadOnlySpan<byte> data, string tag, out int offset)
    {
        offset = 0;
        if (data.Length < 12) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(4));
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + i * 16;
            if (record + 16 > data.Length) return false;
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
            {
                offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(record + 8));
                return offset > 0 && offset < data.Length;
            }
        }
        return false;
    }

    // The Unicode BMP subtable (format 4) is all the game's text needs.
    private void ReadCharacterMap(ReadOnlySpan<byte> data, int cmap)
    {
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(cmap + 2));
        for (int i = 0; i < subtables; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(record));
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(record + 2));
            int table = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.Slice(record + 4));
            bool unicode = platform == 0 || (platform == 3 && encoding == 1);
            if (!unicode || BinaryPrimitives.ReadUInt16BigEndian(data.Slice(table)) != 4) continue;
            int segments = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(table + 6)) / 2;
            int ends = table + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
            for (int s = 0; s < segments; s++)
            {
                int end = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(ends + s * 2));
                int begin = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(starts + s * 2));
                short delta = BinaryPrimitives.ReadInt16BigEndian(data.Slice(deltas + s * 2));
                int rangeAt = ranges + s * 2;
                int range = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(rangeAt));
                for (int c = begin; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    if (range == 0) glyph = (c + delta) & 0xFFFF;
                    else
                    {
                        int at = rangeAt + range + (c - begin) * 2;
                        glyph = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at));
                        if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                    }
                    if (glyph != 0) _glyphOf[c] = glyph;
                }
            }
            return;
        }
    }
}
