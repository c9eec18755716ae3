using System.Numerics;
using FareRun.Engine.Scene;

namespace FareRun.Engine.UI;

/// <summary>
/// Keeps a panel that rests one own width (or height) beside its anchors resting there when that size changes
/// with the window's shape. A panel stretched over the canvas and slid off by its own width would otherwise
/// peek back in once the window grows (or rest farther off than the slide that brings it back expects).
/// Only a panel at rest exactly there is moved; one anywhere else, or sliding, is left alone.
/// </summary>
public sealed class OffCanvasRest : Component
{
    private Vector2 _size;
    private bool _measured;

    protected internal override void LateUpdate()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        var size = rect.RectSize;
        if (_measured && size != _size)
        {
            var at = rect.AnchoredPosition;
            var moved = new Vector2(Follow(at.X, _size.X, size.X), Follow(at.Y, _size.Y, size.Y));
            if (moved != at) rect.AnchoredPosition = moved;
        }
        _size = size;
        _measured = true;
    }

    private static float Follow(float at, float was, float now)
    {
        if (!(was > 0f)) return at;
        float tolerance = was * 1e-4f;
        if (MathF.Abs(at + was) <= tolerance) return -now;
        if (MathF.Abs(at - was) <= tolerance) return now;
        return at;
    }
}
