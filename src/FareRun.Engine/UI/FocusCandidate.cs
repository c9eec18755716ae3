namespace FareRun.Engine.UI;

/// <summary>A control the focus may move to this frame, with where it is on the window and the scroll view it sits in.</summary>
internal readonly record struct FocusCandidate(Selectable Control, UiRect ScreenRect, ScrollView? Scroll);
