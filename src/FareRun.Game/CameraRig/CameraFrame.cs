namespace FareRun.Game.CameraRig;

/// <summary>
/// How the rig frames the car from windows at least <paramref name="MinAspect"/> wide (width over height):
/// its height above the road, its distance behind the car, and the camera's vertical field of view.
/// </summary>
public readonly record struct CameraFrame(float MinAspect, float Height, float Behind, float FieldOfView);
