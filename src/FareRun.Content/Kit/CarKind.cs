namespace FareRun.Content.Kit;

/// <summary>The car bodies, in the garage's order: the taxi is car 0, the one every new player drives.</summary>
public enum CarKind
{
    Taxi,
    Hatchback,
    Van,
    Sports,
    Pickup,
    Bus,
    Police,
    Classic,
}
