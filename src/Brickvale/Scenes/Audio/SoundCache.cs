using System.Buffers.Binary;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Storage;

namespace Brickvale.Scenes.Audio;

/// <summary>
/// Made clips kept on disk (the data directory's cache) under a hash of their recipe: the clip's name, its
/// loudness, the sample rate and the build of the code that synthesises it. A later start reads the samples
/// back instead of synthesising them again. Anything unreadable is logged and the clip is made afresh.
/// </summary>
public sealed class SoundCache
{
    private const string Extension = ".pcm";

    // A format mark; the samples follow as little-endian 32-bit floats, exactly as made.
    private static readonly byte[] Magic = "BVPCM1"u8.ToArray();

    private readonly CacheFolder _folder;

    public SoundCache(string directory)
    {
        _folder = new CacheFolder(directory);
    }

    public float[]? TryLoad(string name, string recipeKey)
    {
        var path = _folder.PathOf(name, recipeKey, Extension);
        try
        {
            if (!File.Exists(path))
                return null;
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)
                || (bytes.Length - Magic.Length) % sizeof(float) != 0)
            {
                Log.Warning($"cached sound '{path}' is damaged; making it again");
                return null;
            }
            var samples = new float[(bytes.Length - Magic.Length) / sizeof(float)];
            for (var i = 0; i < samples.Length; i++)
                samples[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(Magic.Length + i * sizeof(float)));
            return samples;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cached sound '{path}' could not be read ({ex.Message}); making it again");
            return null;
        }
    }

    public void Save(string name, string recipeKey, float[] samples) =>
        _folder.Store(name, recipeKey, Extension, path =>
        {
            var bytes = new byte[Magic.Length + samples.Length * sizeof(float)];
            Magic.CopyTo(bytes, 0);
            for (var i = 0; i < samples.Length; i++)
                BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(Magic.Length + i * sizeof(float)), samples[i]);
            File.WriteAllBytes(path, bytes);
            return true;
        });
}
