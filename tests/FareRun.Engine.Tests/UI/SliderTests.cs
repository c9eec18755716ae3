/*
 * Checks how a slider limits its value, when it tells its handlers and how the pointer maps onto
 * its track. Values set from code and values set by dragging are both held between the minimum and
 * maximum, and the handle and fill follow the result.
 */
using System.Numerics;
using FareRun.Engine.UI;

namespace FareRun.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// NaN falls to the minimum, 0, instead of keeping the starting 10. Whole-number mode rounds
    /// 4.6 to 5.
    /// </summary>
    [Theory]
    [InlineData(false, 4.9f, 4.9f)]
    [InlineData(true, 4.6f, 5f)]
    [InlineData(false, 40f, 20f)]
    [InlineData(false, -1f, 0f)]
    [InlineData(true, float.NaN, 0f)]
    public void ValueIsClampedAndRounded(bool whole, float set, float expected)
    {
        var ui = new UiFixture();
        var slider = UiBuilder.Slider(ui.Root, "S", 0f, 20f, 10f);
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void ChangesReachTheHandlersWithTheSliderOnlyWhenTheValueChanges()
    {
        var ui = new UiFixture();
        var slider = UiBuilder.Slider(ui.Root, "S", 0f, 20f, 10f);
        var seen = new List<float>();
        slider.OnValueChanged.Add(s => seen.Add(s.Value));
        slider.ValueChanged += s => Assert.Same(slider, s);

        slider.Value = 12f;
        slider.Value = 12f;
        // This silent change to 3 leaves no entry. The next set asks for 25, is cut to 20, and the
        // handler sees the cut value.
        slider.SetValueWithoutNotify(3f);
        slider.Value = 25f;
        Assert.Equal([12f, 20f], seen);
    }

    [Fact]
    public void PressAndDragSetTheValueFromThePointerAndMoveTheParts()
    {
        var ui = new UiFixture();
        var slider = UiBuilder.Slider(ui.Root, "S", 0f, 100f, 0f);
        slider.GetComponent<RectTransform>()!.Place(UiAnchor.Center, Vector2.Zero, new Vector2(400f, 50f));
        var track = slider.GetComponent<RectTransform>()!.ScreenRect;

        ui.Press(new Vector2(track.X + 100f, track.Center.Y));
        Assert.Equal(25f, slider.Value, 3);
        // The track is 400 pixels wide for 0 to 100, so 300 pixels in gives 75. The pointer is 200
        // pixels below the track by now, but the drag stays with the slider and only x counts.
        ui.MoveTo(new Vector2(track.X + 300f, track.Center.Y + 200f));
        Assert.Equal(75f, slider.Value, 3);
        ui.MoveTo(new Vector2(track.XMax + 500f, track.Center.Y));
        ui.Release();
        Assert.Equal(100f, slider.Value);

        slider.Value = 50f;
        Assert.Equal(track.Center.X, slider.HandleRect!.ScreenRect.Center.X, 2);
        Assert.Equal(200f, slider.FillRect!.ScreenRect.Width, 2);
    }
}
