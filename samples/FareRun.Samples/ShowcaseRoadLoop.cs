using FareRun.Engine.Scene;

namespace FareRun.Samples;

/// <summary>Moves each block that has fallen behind the camera to the front of the road, so the road never ends.</summary>
internal sealed class ShowcaseRoadLoop : Component
{
    public List<SceneNode> Blocks { get; } = new(16);

    public SceneNode? Camera { get; set; }

    public float BlockLength { get; set; } = 40f;

    protected override void Update()
    {
        if (Camera is null) return;
        float behind = Camera.Position.Z - BlockLength * 1.5f;
        float span = BlockLength * Blocks.Count;
        foreach (var block in Blocks)
        {
            var p = block.Position;
            if (p.Z + BlockLength < behind) block.Position = p with { Z = p.Z + span };
        }
    }
}
