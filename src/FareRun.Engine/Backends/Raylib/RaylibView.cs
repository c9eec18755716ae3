using FareRun.Engine.Rendering;
using CameraProjection = Raylib_cs.CameraProjection;
using RlCamera = Raylib_cs.Camera3D;

namespace FareRun.Engine.Backends.Raylib;

/// <summary>
/// A view as raylib's camera. Raylib's world is the engine's world with z mirrored, so the camera is placed at
/// the mirrored pose; geometry drawn in engine coordinates under a z = −1 scale then lands where the engine's
/// own camera maths (<see cref="Camera.WorldToScreenPoint"/>) says.
/// </summary>
internal static class RaylibView
{
    public static RlCamera ToCamera(in RenderView view) => new(
        RaylibConvert.Mirror(view.Position),
        RaylibConvert.Mirror(view.Position + view.Forward),
        RaylibConvert.Mirror(view.Up),
        view.Orthographic ? view.OrthographicSize * 2f : view.FieldOfView,
        view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
}
