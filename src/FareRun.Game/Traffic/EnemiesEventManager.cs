using FareRun.Engine.Physics;
using FareRun.Engine.Scene;
using FareRun.Game.Events;

namespace FareRun.Game.Traffic;

// A junction's hazard slot: the first time the player car drives in, one random event for its direction
// of arrival is placed under this node. Nothing is ever placed a second time.
public sealed class EnemiesEventManager : Component
{
    public Prefab[] toRightEvents = [];
    public Prefab[] toLeftEvents = [];
    public Prefab[] toUpEvents = [];
    public SceneNode? temp;
    public bool finished = false;

    // The index drawn by the last RandomizeEvents, for the trace.
    private int _drawn;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Node.Tag != Tags.Player || finished) return;
        int direction = CheckDirectionPlayer(other.Node);
        switch (direction)
        {
            case 2:
                RandomizeEvents(toRightEvents);
                Engine.Log.Debug("Player dari Kiri");
                break;
            case 1:
                RandomizeEvents(toLeftEvents);
                Engine.Log.Debug("Player dari Kanan");
                break;
            default:
                RandomizeEvents(toUpEvents);
                Engine.Log.Debug("Player dari Bawah");
                break;
        }
        Engine.Events.Raise(new HazardPlaced(direction, _drawn));
    }

    // 0: heading along +z (from below); 2: heading along +x (from the left); 1: any other heading.
    public int CheckDirectionPlayer(SceneNode other)
    {
        // Exact on purpose: only a car heading exactly along an axis counts as coming from below or the left.
        float yaw = other.EulerAngles.Y;
        if (yaw == 0f) return 0;
        if (yaw == 90f) return 2;
        return 1;
    }

    public void RandomizeEvents(Prefab[] pool)
    {
        int i = Engine.Random.Range(0, pool.Length);
        _drawn = i;
        temp = Instantiate(pool[i], Node);
        finished = true;
    }
}
