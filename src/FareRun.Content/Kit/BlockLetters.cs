using System.Numerics;
using FareRun.Engine.Rendering;

namespace FareRun.Content.Kit;

/// <summary>Chunky capital letters built from little boxes, for signs on buildings (TAXI, HOTEL…).</summary>
public static class BlockLetters
{
    // Immutable lookup, only read.
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#####", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "####.", "#...#", "####."],
        ['C'] = [".####", "#....", "#....", "#....", ".####"],
        ['E'] = ["#####", "#....", "####.", "#....", "#####"],
        ['F'] = ["#####", "#....", "####.", "#....", "#...."],
        ['H'] = ["#...#", "#...#", "#####", "#...#", "#...#"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "#####"],
        ['K'] = ["#...#", "#..#.", "###..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#####"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "####.", "#....", "#...."],
        ['R'] = ["####.", "#...#", "####.", "#..#.", "#...#"],
        ['S'] = [".####", "#....", ".###.", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", ".###."],
        ['X'] = ["#...#", ".#.#.", "..#..", ".#.#.", "#...#"],
        ['$'] = ["..#..", ".####", "#.#..", ".###.", "..#.#", "####.", "..#.."],
        ['+'] = ["..#..", "..#..", "#####", "..#..", "..#.."],
    };

    /// <summary>Width of a text in cells (5 per letter, 1 between letters, 3 for a space).</summary>
    public static int Cells(string text)
    {
        int cells = 0;
        foreach (char c in text) cells += c == ' ' ? 3 : 6;
        return Math.Max(0, cells - 1);
    }

    /// <summary>
    /// The text centred on <paramref name="center"/> in the current frame's xy plane, facing +z, each cell
    /// <paramref name="cell"/> wide and the letters <paramref name="depth"/> thick.
    /// </summary>
    public static void Write(ModelBuilder b, string text, Vector3 center, float cell, Color color, float depth = 0.1f)
    {
        float x = center.X - Cells(text) * cell * 0.5f;
        foreach (char c in text)
        {
            if (c == ' ') { x += 3f * cell; continue; }
            if (Glyphs.TryGetValue(char.ToUpperInvariant(c), out var rows))
            {
                float top = center.Y + rows.Length * 0.5f * cell;
                for (int r = 0; r < rows.Length; r++)
                {
                    for (int k = 0; k < rows[r].Length; k++)
                    {
                        if (rows[r][k] != '#') continue;
                        // Letters read from the front (+z): cells run to the viewer's right, which is −x.
                        var at = new Vector3(-(x + (k + 0.5f) * cell) + 2f * center.X, top - (r + 0.5f) * cell, center.Z + depth * 0.5f);
                        b.Box(at, new Vector3(cell * 1.02f, cell * 1.02f, depth), color);
                    }
                }
            }
            x += 6f * cell;
        }
    }
}
