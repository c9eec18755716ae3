using FareRun.Content.Blocks;

namespace FareRun.Content.Levels;

/// <summary>The four districts, in the order the level table opens them.</summary>
public static class Districts
{
    public static District Village { get; } = new("Village", BlockStyle.Village);

    public static District Town { get; } = new("Town", BlockStyle.Town);

    public static District City { get; } = new("City", BlockStyle.City);

    public static District Harbour { get; } = new("Harbour", BlockStyle.Harbour);

    public static IReadOnlyList<District> All { get; } = [Village, Town, City, Harbour];
}
