/*
 * Gives the UI a pointer whose state a test sets directly; EndFrame clears only the press, the
 * release and the wheel, so position and held state carry over.
 */
using System.Numerics;
using FareRun.Engine.UI;

namespace FareRun.TestSupport;

/// <summary>A scripted pointer: set it up, step a frame, and it forgets the edges.</summary>
public sealed class FakePointer : IUiPointer
{
    public Vector2 Position { get; set; } = new(-1f, -1f);
    public bool Down { get; set; }
    public bool Pressed { get; set; }
    public bool Released { get; set; }
    public float Wheel { get; set; }
    public int ClaimsThisFrame { get; private set; }
    public Queue<string> NamedTaps { get; } = new();

    public void Claim() => ClaimsThisFrame++;

    public bool TryTakeNamedTap(out string name) => NamedTaps.TryDequeue(out name!);

    public void EndFrame()
    {
        Pressed = false;
        Released = false;
        Wheel = 0f;
    }

    /// <summary>
    /// Separate from EndFrame, so claims add up over frames until this is called.
    /// </summary>
    public void ResetClaims() => ClaimsThisFrame = 0;
}
