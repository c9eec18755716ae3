using System.Globalization;
using FareRun.Game.Flow;

namespace FareRun.Prototypes.Components;

/// <summary>Resets the saved "playerUang" to 0 and shows what the store then holds.</summary>
public sealed class SavedDisplayer : Component
{
    /// <summary>"Money": the label that shows the saved prototype cash.</summary>
    public required Label uang;

    protected override void Start()
    {
        Engine.Store.SetInt(SaveKeys.PrototypeCash, 0);
        Engine.Store.Flush();
        uang.Text = Engine.Store.GetInt(SaveKeys.PrototypeCash).ToString(CultureInfo.InvariantCulture);
    }
}
