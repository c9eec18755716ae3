namespace FareRun.Content.Kit;

/// <summary>The key a car is named by in content; <see cref="Cars"/> holds each kind's design and the garage's order.</summary>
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
