/*
 * Caches the spots once in Start, then polls their isOnSpot flags each frame until the count
 * matches, after which Update returns early.
 */
namespace FareRun.Prototypes.Components;

/// <summary>Counts the taken parking spots (the children of child 0) and raises the finished flag once all are.</summary>
public sealed class LevelManager : Component
{
    public int cCount;
    public ArrowForParking[] parkingSpots = [];
    public bool isLevelFinished = false;

    protected override void Start()
    {
        var spots = Node.GetChild(0);
        // Fixed here, so spots added later are not counted.
        cCount = spots.ChildCount;
        parkingSpots = new ArrowForParking[cCount];
        for (int i = 0; i < cCount; i++)
            parkingSpots[i] = spots.GetChild(i).GetComponent<ArrowForParking>()!;
    }

    protected override void Update()
    {
        if (isLevelFinished) return;
        // With no spots, 0 == 0 finishes the level on the first Update.
        if (OnSpotsCount() == cCount) isLevelFinished = true;
    }

    public int OnSpotsCount()
    {
        int count = 0;
        for (int i = 0; i < cCount; i++)
            if (parkingSpots[i].isOnSpot) count++;
        return count;
    }
}
