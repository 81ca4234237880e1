namespace Brickvale.Engine.Platform;

/// <summary>The data directory cannot be used; the message is one line naming the folder and the reason.</summary>
public sealed class DataDirectoryException : Exception
{
    public DataDirectoryException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
