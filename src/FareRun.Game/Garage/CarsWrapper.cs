using FareRun.Engine.Scene;

namespace FareRun.Game.Garage;

// Body holder of a car other than the player's: shows one random body each time it becomes active, so a
// pooled traffic car looks different each time it is handed out.
public sealed class CarsWrapper : Component, IRecyclable
{
    protected override void OnEnable() => RandomizeCar();

    public void RandomizeCar()
    {
        int r = Engine.Random.Range(0, Node.ChildCount);
        for (int i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            if (i == r) child.SetActive(true);
            else if (child.ActiveSelf) child.SetActive(false);
        }
    }

    // The shown body is the children's activity, put back with the copy; the next enable draws afresh.
    void IRecyclable.ResetForReuse()
    {
    }
}
