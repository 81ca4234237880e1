using System.Runtime.InteropServices;
using Brickvale.Engine.Platform;
using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Brickvale.Desktop.Hosting;

/// <summary>The window's icon, painted by the game at each of its sizes and handed to the window manager.</summary>
internal static class WindowIcon
{
    public static unsafe void Apply()
    {
        try
        {
            var images = AppIconArt.Sizes.Select(AppIconArt.Icon).ToArray();
            var handles = new GCHandle[images.Length];
            var raylib = new Image[images.Length];
            try
            {
                for (var i = 0; i < images.Length; i++)
                {
                    handles[i] = GCHandle.Alloc(images[i].Pixels, GCHandleType.Pinned);
                    raylib[i] = Describe(images[i], (void*)handles[i].AddrOfPinnedObject());
                }
                fixed (Image* first = raylib)
                    Raylib.SetWindowIcons(first, raylib.Length);
            }
            finally
            {
                foreach (var handle in handles)
                {
                    if (handle.IsAllocated)
                        handle.Free();
                }
            }
        }
        catch (Exception ex)
        {
            // A window without its icon still plays.
            Log.Exception(ex, "the window's icon could not be set");
        }
    }

    /// <summary>Raylib's view of the pixels, which stay ours: it must not free them.</summary>
    public static unsafe Image Describe(PixelImage image, void* pixels) => new()
    {
        Data = pixels,
        Width = image.Width,
        Height = image.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
