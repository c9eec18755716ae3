namespace FareRun.Engine.Backends.Raylib;

/// <summary>The window could not open on the display that was found; the message is one line for the player.</summary>
internal sealed class WindowUnavailableException(string message) : InvalidOperationException(message);
