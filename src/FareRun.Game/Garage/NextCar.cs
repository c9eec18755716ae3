using FareRun.Game.Feedback;

namespace FareRun.Game.Garage;

/// <summary>What the cash brings closer: the cheapest car whose price it has not reached yet.</summary>
public static class NextCar
{
    public const string AllReached = "Every car in the garage is yours";

    /// <summary>"75$ to the Hatchback", or <see cref="AllReached"/> once the cash has reached every price.</summary>
    public static string Line(int cash, IReadOnlyList<string> names, IReadOnlyList<int> prices)
    {
        int next = -1;
        for (int i = 0; i < prices.Count && i < names.Count; i++)
            if (prices[i] > cash && (next < 0 || prices[i] < prices[next])) next = i;
        return next < 0 ? AllReached : AmountText.Sum(prices[next] - cash) + " to the " + names[next];
    }
}
