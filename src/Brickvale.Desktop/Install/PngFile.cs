using Brickvale.Desktop.Hosting;
using Brickvale.Engine.UI;
using Raylib_cs;

namespace Brickvale.Desktop.Install;

/// <summary>Saves a painted picture as a PNG file through Raylib's encoder; no window is needed for it.</summary>
internal static class PngFile
{
    public static unsafe bool Write(PixelImage picture, string path)
    {
        // Raylib reports every file it saves; a failure comes back as false and is reported by the caller.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        fixed (byte* pixels = picture.Pixels)
        {
            var image = WindowIcon.Describe(picture, pixels);
            return RaylibFiles.Allow(path, () => Raylib.ExportImage(image, path));
        }
    }
}
