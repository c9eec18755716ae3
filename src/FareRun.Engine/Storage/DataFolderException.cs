namespace FareRun.Engine.Storage;

/// <summary>The data folder can't be used; the message is one line fit to show the player as it is.</summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException()
    {
    }

    public DataFolderException(string message)
        : base(message)
    {
    }

    public DataFolderException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
