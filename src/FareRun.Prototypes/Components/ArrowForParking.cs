using FareRun.Game.Flow;

namespace FareRun.Prototypes.Components;

/// <summary>
/// A parking spot: taken when something rests in the middle volume and none of the four edge volumes is
/// touched. Once taken it stays taken, and it reports the finish one frame later, once.
/// </summary>
public sealed class ArrowForParking : Component
{
    public bool isOnSpot = false;
    public required ParkingTrigger center;
    public required ParkingTrigger front;
    public required ParkingTrigger back;
    public required ParkingTrigger left;
    public required ParkingTrigger right;
    public bool doOnce = false;

    protected override void Update()
    {
        if (!isOnSpot)
        {
            isOnSpot = center.isOn && !front.isOn && !back.isOn && !left.isOn && !right.isOn;
            return;
        }
        if (!doOnce)
        {
            doOnce = true;
            ManagerTavrin._instance.Finish();
        }
    }
}
