namespace FareRun.Content.Music;

/// <summary>One bar's harmony: its root in semitones above the tune's key note and its tones above that root.</summary>
public readonly record struct Chord(int Root, int[] Tones)
{
    public static Chord Major(int root) => new(root, [0, 4, 7]);

    public static Chord Minor(int root) => new(root, [0, 3, 7]);

    public static Chord Major7(int root) => new(root, [0, 4, 7, 11]);

    public static Chord Minor7(int root) => new(root, [0, 3, 7, 10]);

    /// <summary>A major chord with the added ninth, open and bright.</summary>
    public static Chord Add9(int root) => new(root, [0, 4, 7, 14]);

    /// <summary>A suspended fourth, the dominant's soft stand-in.</summary>
    public static Chord Sus4(int root) => new(root, [0, 5, 7]);
}
