namespace FareRun.Content.Music;

/// <summary>How the drums and the bass move under a tune.</summary>
public enum Groove
{
    /// <summary>A soft kick on the bar, a shaker, the bass on the half notes: the title's calm.</summary>
    Gentle,

    /// <summary>Kick on one and three, a light backbeat, the bass on the beats.</summary>
    Steady,

    /// <summary>Four on the floor, sixteenth hats, the bass on the eighths.</summary>
    Driving,

    /// <summary>Swung eighths, the bass on one and the and of two.</summary>
    Shuffle,
}
