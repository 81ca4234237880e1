using System.Text;
using Brickvale.Engine.Platform;

namespace Brickvale.Engine.Storage;

/// <summary>
/// A folder of things made by code and kept between runs, each file named after what it is and a hash of its
/// recipe, so a changed recipe never finds the old result. Files are written aside and moved in (a run killed
/// half-way leaves no half file under a key), and the older files of the same name go when a new one lands.
/// </summary>
public sealed class CacheFolder
{
    private const string PartialPrefix = "partial-";

    // Older than this, a partial file is left over from a run that ended while writing it.
    private static readonly TimeSpan AbandonedAfter = TimeSpan.FromMinutes(1);

    private bool _swept;

    public CacheFolder(string directory)
    {
        Directory = directory;
    }

    public string Directory { get; }

    /// <summary>The file that holds <paramref name="name"/> as made by the recipe <paramref name="recipeKey"/>.</summary>
    public string PathOf(string name, string recipeKey, string extension)
    {
        return Path.Combine(Directory, Prefix(name) + Hash(recipeKey).ToString("x16", System.Globalization.CultureInfo.InvariantCulture) + extension);
    }

    /// <summary>
    /// Stores a file through <paramref name="write"/>, which writes the path it is given and says whether it did.
    /// A failure is logged; the caller goes on without the cache.
    /// </summary>
    public void Store(string name, string recipeKey, string extension, Func<string, bool> write)
    {
        var path = PathOf(name, recipeKey, extension);
        var partial = Path.Combine(Directory, $"{PartialPrefix}{Environment.ProcessId}-{Environment.CurrentManagedThreadId}-{Path.GetFileName(path)}");
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            SweepAbandoned();
            if (!write(partial))
            {
                Log.Warning($"'{name}' could not be cached in '{Directory}'");
                File.Delete(partial);
                return;
            }
            File.Move(partial, path, overwrite: true);
            foreach (var stale in System.IO.Directory.GetFiles(Directory, Prefix(name) + "*" + extension))
            {
                if (stale != path)
                    File.Delete(stale);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"'{name}' could not be cached ({ex.Message})");
        }
    }

    private void SweepAbandoned()
    {
        if (_swept)
            return;
        _swept = true;
        foreach (var file in System.IO.Directory.GetFiles(Directory, PartialPrefix + "*"))
        {
            if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > AbandonedAfter)
                File.Delete(file);
        }
    }

    /// <summary>
    /// FNV-1a over the key's UTF-8 bytes: stable across runs and machines (string.GetHashCode is not), and with no
    /// need for the crypto library, which would cost a start several megabytes for a file name.
    /// </summary>
    internal static ulong Hash(string key)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(key))
            hash = (hash ^ b) * 1099511628211UL;
        return hash;
    }

    // The hash follows an '@', which no cleaned name holds, so the files of one name are found by prefix.
    private static string Prefix(string name)
    {
        var safe = new StringBuilder(name.Length + 1);
        foreach (var c in name)
            safe.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        return safe.Append('@').ToString();
    }
}
