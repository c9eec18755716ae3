namespace FareRun.Engine.Ads;

/// <summary>What an advert load asks for: the targeting keywords.</summary>
public sealed class AdRequest
{
    public AdRequest(params string[] keywords) => Keywords = keywords;

    public IReadOnlyList<string> Keywords { get; }
}
