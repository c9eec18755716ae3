namespace FareRun.Engine.UI;

/// <summary>
/// A control the focus may move to this frame, with where it is on the window, the scroll view it sits in, and
/// whether the scroll shows it now.
/// </summary>
internal readonly record struct FocusCandidate(Selectable Control, UiRect ScreenRect, ScrollView? Scroll, bool InView);
