using System.Runtime.InteropServices;

namespace Brickvale.Desktop.Audio;

/// <summary>
/// Points the process's native error stream at /dev/null for a moment. ALSA prints a screenful of lines of its
/// own when a machine has no sound card; silence is the expected outcome there, so the noise is held back.
/// </summary>
internal sealed partial class NativeErrorsMuted : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;
    private int _saved = -1;

    private NativeErrorsMuted()
    {
        try
        {
            var sink = Open("/dev/null", WriteOnly);
            if (sink < 0)
                return;
            _saved = Dup(StandardError);
            if (_saved >= 0)
                Dup2(sink, StandardError);
            Close(sink);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _saved = -1;
        }
    }

    /// <summary>Mutes native stderr until disposed; does nothing on Windows.</summary>
    public static IDisposable? Begin() => OperatingSystem.IsWindows() ? null : new NativeErrorsMuted();

    public void Dispose()
    {
        if (_saved < 0)
            return;
        Dup2(_saved, StandardError);
        Close(_saved);
        _saved = -1;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
