namespace FareRun.Prototypes.Components;

/// <summary>
/// The ring of road areas of the 3D road: an area that falls more than <see cref="distance"/> behind the camera
/// is hidden and the next area of the ring takes its slot ahead of the others.
/// </summary>
public sealed class AreaManager : Component
{
    public SceneNode[] areas = [];
    public int[] activeAreas = [];
    public int areaQueue;
    public float distance;

    protected override void Start()
    {
        areaQueue = activeAreas.Length;
    }

    protected override void Update()
    {
        if (Engine.MainCamera is not { } camera) return;
        float cameraZ = camera.Node.Position.Z;
        int slots = activeAreas.Length;
        for (int i = 0; i < slots; i++)
        {
            var a = areas[activeAreas[i]];
            var ap = a.Position;
            if (!(ap.Z < cameraZ - distance)) continue;

            var n = areas[areaQueue];
            activeAreas[i] = areaQueue;
            areaQueue++;
            if (areaQueue == areas.Length) areaQueue = 0;

            n.Position = new Vector3(ap.X, ap.Y, ap.Z + distance * slots);
            n.SetActive(true);
            a.SetActive(false);
        }
    }
}
