namespace FareRun.Engine.Input;

/// <summary>A recorded-input file that can't be played: its message is one line that says where and why.</summary>
public sealed class InputRecordException : Exception
{
    public InputRecordException()
    {
    }

    public InputRecordException(string message)
        : base(message)
    {
    }

    public InputRecordException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
