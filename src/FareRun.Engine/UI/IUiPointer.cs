using System.Numerics;

namespace FareRun.Engine.UI;

/// <summary>The primary pointer as the UI reads it each frame, and the way it tells the game a press is the UI's.</summary>
internal interface IUiPointer
{
    /// <summary>Window pixels, top-left origin, y down.</summary>
    Vector2 Position { get; }

    bool Down { get; }

    /// <summary>Went down this frame.</summary>
    bool Pressed { get; }

    /// <summary>Went up this frame.</summary>
    bool Released { get; }

    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    float Wheel { get; }

    /// <summary>The current press belongs to the UI: the game must not see it as its primary hold.</summary>
    void Claim();

    /// <summary>A tap a script asked for on the control with this node name.</summary>
    bool TryTakeNamedTap(out string name);
}
