namespace Brickvale.Desktop.Hosting;

/// <summary>The data directory cannot be used; the message is the one line the user sees.</summary>
public sealed class DataDirectoryException : Exception
{
    public DataDirectoryException(string path, string reason)
        : base($"data directory '{path}' is not usable: {reason}")
    {
        Path = path;
    }

    public string Path { get; }
}
