namespace FareRun.Prototypes.Components;

/// <summary>One of a parking spot's five volumes: on while something touches it.</summary>
public sealed class ParkingTrigger : Component
{
    public bool isOn;

    protected override void Start()
    {
        isOn = false;
    }

    // No tag filter and no count: whoever leaves switches it off, even with another object still inside.
    protected override void OnTriggerEnter(Collider other)
    {
        isOn = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        isOn = false;
    }
}
