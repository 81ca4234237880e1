using System.Diagnostics;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// Finds a TrueType or OpenType font on the system: well-known file names in the usual font folders first,
/// then whatever fontconfig's fc-match suggests. Collections (.ttc) are accepted; their first face is used.
/// </summary>
internal static class FontLocator
{
    // Regular faces by file name, best first, with the bold face of the same family where there is one.
    private static readonly (string Regular, string? Bold)[] LatinFaces =
    [
        ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
        ("LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf"),
        ("segoeui.ttf", "segoeuib.ttf"),
        ("Arial.ttf", "Arial Bold.ttf"),
        ("arial.ttf", "arialbd.ttf"),
        ("Helvetica.ttc", null),
        ("HelveticaNeue.ttc", null),
        ("FreeSans.ttf", "FreeSansBold.ttf"),
        ("Ubuntu-R.ttf", "Ubuntu-B.ttf"),
        ("Cantarell-Regular.otf", "Cantarell-Bold.otf"),
    ];

    // Faces that also carry Chinese, Japanese and Korean; preferred when the string tables need them.
    private static readonly (string Regular, string? Bold)[] IdeographFaces =
    [
        ("NotoSansCJK-Regular.ttc", "NotoSansCJK-Bold.ttc"),
        ("NotoSansCJKsc-Regular.otf", "NotoSansCJKsc-Bold.otf"),
        ("NotoSansSC-Regular.otf", "NotoSansSC-Bold.otf"),
        ("NotoSansSC-Regular.ttf", "NotoSansSC-Bold.ttf"),
        ("SourceHanSansSC-Regular.otf", "SourceHanSansSC-Bold.otf"),
        ("wqy-microhei.ttc", null),
        ("wqy-zenhei.ttc", null),
        ("DroidSansFallbackFull.ttf", null),
        ("msyh.ttc", "msyhbd.ttc"),
        ("PingFang.ttc", null),
        ("Hiragino Sans GB.ttc", null),
    ];

    private static Dictionary<string, string>? _index;

    /// <summary>Font files to try for regular text, best first.</summary>
    public static IReadOnlyList<string> RegularCandidates(bool ideographs)
    {
        var index = IndexFontFolders();
        var result = new List<string>();
        if (ideographs)
        {
            AddKnown(result, index, IdeographFaces);
            AddFcMatch(result, "sans-serif:lang=zh-cn");
        }
        AddKnown(result, index, LatinFaces);
        AddFcMatch(result, "sans-serif");
        return result;
    }

    /// <summary>The bold face of <paramref name="regular"/>'s family when it is installed, or null (bold is then overstruck).</summary>
    public static string? BoldFor(string regular)
    {
        var index = IndexFontFolders();
        var name = Path.GetFileName(regular);
        foreach (var faces in new[] { LatinFaces, IdeographFaces })
        {
            foreach (var (regularName, boldName) in faces)
            {
                if (boldName is not null && string.Equals(name, regularName, StringComparison.OrdinalIgnoreCase)
                    && index.TryGetValue(boldName, out var path))
                    return path;
            }
        }
        return null;
    }

    public static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
        || path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The font's bytes as a single-face file. The table offsets of a collection count from the start of the file,
    /// so moving the first face's table directory to the front turns the collection into an ordinary font file.
    /// </summary>
    public static byte[] ReadFace(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 16 || data[0] != 't' || data[1] != 't' || data[2] != 'c' || data[3] != 'f')
            return data;
        var first = ReadUInt32(data, 12);
        if (first + 12 > data.Length)
            throw new InvalidDataException("font collection header is damaged");
        var tables = (data[first + 4] << 8) | data[first + 5];
        var length = 12 + tables * 16;
        if (first + length > data.Length)
            throw new InvalidDataException("font collection header is damaged");
        Buffer.BlockCopy(data, (int)first, data, 0, length);
        return data;
    }

    private static uint ReadUInt32(byte[] data, int at) =>
        (uint)(data[at] << 24 | data[at + 1] << 16 | data[at + 2] << 8 | data[at + 3]);

    private static void AddKnown(List<string> result, Dictionary<string, string> index, (string Regular, string? Bold)[] faces)
    {
        foreach (var (name, _) in faces)
        {
            if (index.TryGetValue(name, out var path) && !result.Contains(path))
                result.Add(path);
        }
    }

    private static void AddFcMatch(List<string> result, string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
                return;
            var path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000))
                return;
            if (path.Length > 0 && IsLoadable(path) && File.Exists(path) && !result.Contains(path))
                result.Add(path);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            // No fontconfig on this system; the folders were searched already.
        }
    }

    /// <summary>Every font file in the usual folders by file name; the first folder holding a name wins.</summary>
    private static Dictionary<string, string> IndexFontFolders()
    {
        if (_index is not null)
            return _index;
        var index = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6 };
        foreach (var folder in FontFolders())
        {
            if (!Directory.Exists(folder))
                continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*", options))
                {
                    if (IsLoadable(file))
                        index.TryAdd(Path.GetFileName(file), file);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder only narrows the choice.
            }
        }
        return _index = index;
    }

    private static IEnumerable<string> FontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            yield return Path.Combine(home, "Library", "Fonts");
            yield return "/Library/Fonts";
            yield return "/System/Library/Fonts";
            yield break;
        }
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        yield return string.IsNullOrEmpty(dataHome) ? Path.Combine(home, ".local", "share", "fonts") : Path.Combine(dataHome, "fonts");
        yield return Path.Combine(home, ".fonts");
        yield return "/usr/local/share/fonts";
        yield return "/usr/share/fonts";
    }
}
