namespace FareRun.Prototypes.Components;

/// <summary>Scales the rendering resolution by a factor of the screen size found when first enabled.</summary>
public sealed class ResolutionManager : Component
{
    public float resPref;
    public Vector2 size;

    protected override void Start()
    {
        size = new Vector2(Engine.Screen.Width, Engine.Screen.Height);
        SetResolution(resPref);
    }

    // Always a factor of the size found at start, never of the resolution asked for since.
    public void SetResolution(float f)
    {
        Engine.Screen.SetResolution((int)(size.X * f), (int)(size.Y * f), fullScreen: true);
    }
}
