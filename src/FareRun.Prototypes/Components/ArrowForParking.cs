using FareRun.Game.Flow;

namespace FareRun.Prototypes.Components;

/// <summary>
/// A parking spot: taken when something rests in the middle volume and none of the four edge volumes is
/// touched. Once taken it stays taken, and it reports the finish one frame later, once.
/// </summary>
public sealed class ArrowForParking : Component
{
    public bool isOnSpot = false;
    public ParkingTrigger center = null!;
    public ParkingTrigger front = null!;
    public ParkingTrigger back = null!;
    public ParkingTrigger left = null!;
    public ParkingTrigger right = null!;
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
