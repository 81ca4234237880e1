using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Brickvale.Engine.Platform;
using Raylib_cs;

namespace Brickvale.Desktop.Hosting;

/// <summary>
/// Every file Raylib saves passes through here, and only the ones the game asked for are written: Raylib's own
/// F12 key would otherwise drop screenshotNNN.png files into the working folder, and it cannot be switched off.
/// </summary>
internal static unsafe class RaylibFiles
{
    private static string? _expected;

    public static void Install() => Raylib.SetSaveFileDataCallback(&Save);

    /// <summary>Lets Raylib write the one file at <paramref name="path"/> while <paramref name="write"/> runs.</summary>
    public static bool Allow(string path, Func<bool> write)
    {
        _expected = Path.GetFullPath(path);
        try
        {
            return write();
        }
        finally
        {
            _expected = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool Save(sbyte* fileName, void* data, int dataSize)
    {
        var name = new string(fileName);
        if (_expected is null || !string.Equals(Path.GetFullPath(name), _expected, StringComparison.Ordinal))
        {
            Log.Info($"Raylib wanted to write '{name}'; not written");
            return false;
        }
        try
        {
            using var file = File.Create(name);
            file.Write(new ReadOnlySpan<byte>(data, dataSize));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot write '{name}': {ex.Message}");
            return false;
        }
    }
}
