using System.Numerics;
using FareRun.Engine.Rendering;
using FareRun.Engine.Scene;

namespace FareRun.Game.CameraRig;

/// <summary>
/// Re-frames the camera rig for the window's shape: picks the authored frame of the window's aspect band and
/// moves the rig's height, its follow distance (the follower's <c>z_gap</c>) and the field of view to it, again
/// whenever a resize crosses into another band. Only the offsets change; the follower still does the following.
/// </summary>
public sealed class AspectFraming : Component
{
    /// <summary>The bands, by ascending <see cref="CameraFrame.MinAspect"/>; the first one is the fallback.</summary>
    public CameraFrame[] frames = [];

    /// <summary>The frame the rig was built with: nothing moves while the window stays in its band.</summary>
    public CameraFrame built;

    private TargetFollower _follower = null!;
    private Camera _camera = null!;
    private CameraFrame _applied;
    private int _width = -1;
    private int _height = -1;

    /// <summary>The frame in use.</summary>
    public CameraFrame Applied => _applied;

    protected override void Awake()
    {
        _follower = Node.GetComponent<TargetFollower>()!;
        _camera = Node.GetComponent<Camera>()!;
        _applied = built;
        Refit();
    }

    // Before the follower's LateUpdate, so a resize and the follow step it causes land in the same frame.
    protected override void Update() => Refit();

    /// <summary>The frame of the band that <paramref name="aspect"/> falls in; <paramref name="fallback"/> when there are none.</summary>
    public static CameraFrame Pick(ReadOnlySpan<CameraFrame> bands, float aspect, CameraFrame fallback)
    {
        if (bands.Length == 0) return fallback;
        var pick = bands[0];
        for (int i = 1; i < bands.Length; i++)
            if (aspect >= bands[i].MinAspect) pick = bands[i];
        return pick;
    }

    private void Refit()
    {
        var screen = Engine.Screen;
        if (screen.Width == _width && screen.Height == _height) return;
        _width = screen.Width;
        _height = screen.Height;
        var frame = Pick(frames, screen.Aspect, built);
        if (frame == _applied) return;

        // Shifting by the difference keeps whatever the follower has done so far (the car may be mid-run).
        float rise = frame.Height - _applied.Height;
        float back = frame.Behind - _applied.Behind;
        Node.Position += new Vector3(0f, rise, -back);
        _follower.z_gap -= back;
        _camera.FieldOfView = frame.FieldOfView;
        _applied = frame;
    }
}
