using Brickvale.Engine.Platform;
using Brickvale.Engine.UI;
using Raylib_cs;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// One GPU texture per sprite, made the first time the sprite is drawn and kept for the session: loaded from the
/// sprite cache when its recipe is there, painted (and cached) otherwise, uploaded with mipmaps made on the CPU.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    /// <summary>How far, in pixels, colour is spread into transparent surroundings.</summary>
    private const int BleedDistance = 8;

    private readonly Dictionary<Sprite, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>Where painted sprites are kept between starts; none paints every sprite each start.</summary>
    public SpriteCache? Cache { get; set; }

    public int Count => _textures.Count;

    /// <summary>What the textures hold, mipmaps included (a third more than the top level).</summary>
    public long Bytes => _textures.Values.Sum(t => (long)t.Width * t.Height * 4 * 4 / 3);

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var texture))
            return texture;
        texture = Create(sprite);
        _textures[sprite] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture.Id != 0)
                Raylib.UnloadTexture(texture);
        }
        _textures.Clear();
    }

    private Texture2D Create(Sprite sprite)
    {
        int width = 0, height = 0;
        var pixels = Cache?.TryLoad(sprite, out width, out height);
        if (pixels is null)
        {
            PixelImage source;
            try
            {
                source = sprite.Image;
            }
            catch (Exception ex)
            {
                // A broken recipe shows as nothing rather than taking the window down; it is logged once.
                Log.Exception(ex, $"sprite '{sprite.Name}' could not be painted");
                return default;
            }
            width = source.Width;
            height = source.Height;
            if (width <= 0 || height <= 0)
                return default;
            pixels = (byte[])source.Pixels.Clone();
            BleedColour(pixels, width, height);
            Cache?.Save(sprite, pixels, width, height);
        }
        return Upload(pixels, width, height);
    }

    /// <summary>A mipmapped, trilinear-filtered, clamped texture of RGBA pixels.</summary>
    internal static Texture2D Upload(byte[] rgba, int width, int height)
    {
        var texture = MipChain.Upload(rgba, width, height, 4);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of their nearest visible neighbours (alpha stays 0), so filtering
    /// and mipmaps do not pull a dark fringe in from the transparent black around a shape.
    /// </summary>
    internal static void BleedColour(byte[] rgba, int width, int height)
    {
        var count = width * height;
        var distance = new byte[count];
        var frontier = new Queue<int>();
        for (var i = 0; i < count; i++)
        {
            if (rgba[i * 4 + 3] != 0)
            {
                distance[i] = 1;
                frontier.Enqueue(i);
            }
        }
        if (frontier.Count == 0 || frontier.Count == count)
            return;
        while (frontier.Count > 0)
        {
            var i = frontier.Dequeue();
            if (distance[i] > BleedDistance)
                continue;
            int x = i % width, y = i / width;
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, ny = y + dy;
                    if ((dx == 0 && dy == 0) || (uint)nx >= (uint)width || (uint)ny >= (uint)height)
                        continue;
                    var n = ny * width + nx;
                    if (distance[n] != 0)
                        continue;
                    distance[n] = (byte)(distance[i] + 1);
                    AverageNeighbours(rgba, distance, width, height, nx, ny);
                    frontier.Enqueue(n);
                }
            }
        }
    }

    private static void AverageNeighbours(byte[] rgba, byte[] distance, int width, int height, int x, int y)
    {
        var self = distance[y * width + x];
        int r = 0, g = 0, b = 0, n = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if ((uint)nx >= (uint)width || (uint)ny >= (uint)height)
                    continue;
                var j = ny * width + nx;
                if (distance[j] == 0 || distance[j] >= self)
                    continue;
                r += rgba[j * 4];
                g += rgba[j * 4 + 1];
                b += rgba[j * 4 + 2];
                n++;
            }
        }
        if (n == 0)
            return;
        var k = (y * width + x) * 4;
        rgba[k] = (byte)(r / n);
        rgba[k + 1] = (byte)(g / n);
        rgba[k + 2] = (byte)(b / n);
    }
}
