using Brickvale.Desktop.Hosting;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;
using Raylib_cs;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// Sprites as painted (colour bled into the transparent edges), kept as PNG files in the data directory under a
/// hash of their recipe, so a later start loads them instead of painting them again. A file that cannot be read
/// or written is logged and the sprite is painted as if there were no cache.
/// </summary>
internal sealed unsafe class SpriteCache
{
    private const string Extension = ".png";

    private readonly CacheFolder _folder;

    public SpriteCache(string directory)
    {
        _folder = new CacheFolder(directory);
    }

    /// <summary>The cached pixels of <paramref name="sprite"/> as RGBA; null when there are none for its recipe.</summary>
    public byte[]? TryLoad(Sprite sprite, out int width, out int height)
    {
        width = height = 0;
        var path = _folder.PathOf(sprite.Name, sprite.RecipeKey, Extension);
        if (!File.Exists(path))
            return null;
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                Log.Warning($"cached sprite '{path}' could not be read; painting it again");
                return null;
            }
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            width = image.Width;
            height = image.Height;
            return new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Save(Sprite sprite, byte[] rgba, int width, int height) =>
        _folder.Store(sprite.Name, sprite.RecipeKey, Extension, path =>
        {
            fixed (byte* data = rgba)
            {
                var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                return RaylibFiles.Allow(path, () => Raylib.ExportImage(image, path));
            }
        });
}
