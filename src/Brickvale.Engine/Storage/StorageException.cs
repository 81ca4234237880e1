namespace Brickvale.Engine.Storage;

/// <summary>The database could not be opened or recovered; the message is one line fit to show the player.</summary>
public sealed class StorageException : Exception
{
    public StorageException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
