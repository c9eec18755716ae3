namespace FareRun.Engine.Input;

/// <summary>A recorded run read back: where it started and every frame's input, in order.</summary>
public sealed class InputRecording
{
    public InputRecording(InputRecordHeader header, IReadOnlyList<RecordedFrame> frames)
    {
        Header = header;
        Frames = frames;
    }

    public InputRecordHeader Header { get; }

    public IReadOnlyList<RecordedFrame> Frames { get; }
}
