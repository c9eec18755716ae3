using System.Globalization;

namespace FareRun.Game.Feedback;

/// <summary>
/// The amounts the run's feedback writes ("+25", "125$"), made once so a counter rolling through them every
/// frame allocates nothing. Amounts past the table are formatted on the spot.
/// </summary>
public static class AmountText
{
    private const int Cached = 1000;

    private static readonly Lazy<string[]> Gains = new(() => Table(v => "+" + v.ToString(CultureInfo.InvariantCulture)));
    private static readonly Lazy<string[]> Sums = new(() => Table(v => v.ToString(CultureInfo.InvariantCulture) + "$"));

    /// <summary>A payment as it floats up: "+25".</summary>
    public static string Gain(int amount) =>
        amount is >= 0 and < Cached ? Gains.Value[amount] : "+" + amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>A sum of money the way the garage prices read: the number followed by "$".</summary>
    public static string Sum(int amount) =>
        amount is >= 0 and < Cached ? Sums.Value[amount] : amount.ToString(CultureInfo.InvariantCulture) + "$";

    /// <summary>Builds both tables, so the first payment of a run does not.</summary>
    public static void Warm()
    {
        _ = Gains.Value;
        _ = Sums.Value;
    }

    private static string[] Table(Func<int, string> format)
    {
        var table = new string[Cached];
        for (int i = 0; i < table.Length; i++) table[i] = format(i);
        return table;
    }
}
