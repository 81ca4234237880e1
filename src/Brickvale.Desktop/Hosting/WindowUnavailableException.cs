namespace Brickvale.Desktop.Hosting;

/// <summary>No window could be opened (no display, no OpenGL); the message is the one line the user sees.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message)
        : base(message)
    {
    }
}
