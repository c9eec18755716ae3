namespace FareRun.Engine.Input;

/// <summary>Where input comes from: the window's devices, or a script in headless runs.</summary>
public interface IInputSource
{
    /// <summary>Reads the devices for the frame about to run, into a cleared sample.</summary>
    void Poll(ref InputSample sample, GameEngine engine);

    /// <summary>Takes the next request to tap the UI control with this name, if one is due.</summary>
    bool TryTakeNamedTap(out string controlName);
}
