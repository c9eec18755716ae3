using FareRun.Content.Kit;
using FareRun.Engine.Scene;

namespace FareRun.Content.Prefabs;

// The player's cars, in the garage's order: body k under the player car's body holder is car k of
// Cars.Garage.
public static class PlayerBodies
{
    public static int Count => Cars.Garage.Count;

    // Adds the garage's bodies the holder does not have yet (it is built with car 0), in order, switched off.
    public static void AddGarageBodies(SceneNode holder)
    {
        for (int k = holder.ChildCount; k < Count; k++) PlayerCar.AddBody(holder, Cars.Garage[k].Kind);
    }
}
