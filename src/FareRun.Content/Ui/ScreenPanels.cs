using FareRun.Engine.Scene;
using FareRun.Engine.UI;

namespace FareRun.Content.Ui;

/// <summary>The screens of the gameplay scene as built, for the scene to wire to the screen flow and the game manager.</summary>
public sealed class ScreenPanels
{
    public required Canvas Canvas { get; init; }

    /// <summary>The full-screen cover with its group alpha.</summary>
    public required CanvasGroup Load { get; init; }

    public required RectTransform Title { get; init; }

    /// <summary>The upper panel with the level title and the order count.</summary>
    public required RectTransform App { get; init; }

    /// <summary>The lower panel with the cash and the start and garage controls.</summary>
    public required RectTransform Bottom { get; init; }

    public required RectTransform Hud { get; init; }

    /// <summary>The garage sheet, empty: the car shop builds its grid and controls into it.</summary>
    public required RectTransform Garage { get; init; }

    public required Label LevelTitle { get; init; }

    public required Label Orders { get; init; }

    /// <summary>The title card's "New district!" ribbon, hidden until a district's first level.</summary>
    public RectTransform? NewDistrict { get; init; }

    public required Label Cash { get; init; }

    public required Label CurrentLevel { get; init; }

    public required Label NextLevel { get; init; }

    /// <summary>The five customer indicators, pivots at their left edges, switched off until the level lays them out.</summary>
    public required Image[] Progress { get; init; }

    public required Image NextLevelMarker { get; init; }

    public required Button Start { get; init; }

    public required Button OpenGarage { get; init; }

    public required Button OpenSettings { get; init; }
}
