namespace FareRun.Content.Blocks;

/// <summary>Which way the road bends, as the car sees it.</summary>
public enum TurnSide
{
    Right = 1,
    Left = -1,
}
