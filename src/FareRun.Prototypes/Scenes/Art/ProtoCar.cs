namespace FareRun.Prototypes.Scenes.Art;

/// <summary>A car of the game's kit standing on the ground at its node's origin, nose along +z.</summary>
public static class ProtoCar
{
    public static SceneNode Build(string name, CarKind kind, Color? paint = null, bool isStatic = false)
    {
        var car = new SceneNode(name);
        var body = CarModels.Build(kind, paint);
        body.IsStatic = isStatic;
        body.SetParent(car, keepWorldPose: false);
        body.LocalPosition = new Vector3(0f, CarModels.Size(kind).Y * 0.5f, 0f);
        return car;
    }

    /// <summary>The box of a kind's body, its bottom on the ground.</summary>
    public static (Vector3 Center, Vector3 Size) Box(CarKind kind)
    {
        var size = CarModels.Size(kind);
        return (new Vector3(0f, size.Y * 0.5f, 0f), size);
    }
}
