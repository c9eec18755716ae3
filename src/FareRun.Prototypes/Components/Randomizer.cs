namespace FareRun.Prototypes.Components;

/// <summary>Shows one child of its node, picked at random once, and hides the rest.</summary>
public sealed class Randomizer : Component
{
    protected override void Start()
    {
        int c = Node.ChildCount;
        if (c == 0) return;
        int r = Engine.Random.Range(0, c);
        for (int i = 0; i < c; i++) Node.GetChild(i).SetActive(i == r);
    }
}
