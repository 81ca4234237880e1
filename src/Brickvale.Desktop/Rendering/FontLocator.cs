using System.Diagnostics;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// Finds a TrueType or OpenType font on the system: well-known file names in the usual font folders first,
/// then whatever fontconfig's fc-match suggests. Collections (.ttc) are accepted; their first face is used.
/// </summary>
internal static class FontLocator
{
    private static readonly string[] LatinRegular =
    [
        "DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "segoeui.ttf", "Arial.ttf", "arial.ttf",
        "Helvetica.ttc", "HelveticaNeue.ttc", "FreeSans.ttf", "Ubuntu-R.ttf", "Cantarell-Regular.otf",
    ];

    private static readonly string[] LatinBold =
    [
        "DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf", "LiberationSans-Bold.ttf", "segoeuib.ttf", "Arial Bold.ttf", "arialbd.ttf",
        "FreeSansBold.ttf", "Ubuntu-B.ttf",
    ];

    // Fonts that also carry Chinese, Japanese and Korean; preferred when the string tables need them.
    private static readonly string[] IdeographRegular =
    [
        "NotoSansCJK-Regular.ttc", "NotoSansCJKsc-Regular.otf", "NotoSansSC-Regular.otf", "NotoSansSC-Regular.ttf",
        "SourceHanSansSC-Regular.otf", "wqy-microhei.ttc", "wqy-zenhei.ttc", "DroidSansFallbackFull.ttf",
        "msyh.ttc", "PingFang.ttc", "Hiragino Sans GB.ttc",
    ];

    private static readonly string[] IdeographBold =
    [
        "NotoSansCJK-Bold.ttc", "NotoSansCJKsc-Bold.otf", "NotoSansSC-Bold.otf", "SourceHanSansSC-Bold.otf", "msyhbd.ttc",
    ];

    /// <summary>Font files to try for regular text, best first.</summary>
    public static IReadOnlyList<string> RegularCandidates(bool ideographs)
    {
        var index = IndexFontFolders();
        var result = new List<string>();
        if (ideographs)
        {
            AddKnown(result, index, IdeographRegular);
            AddFcMatch(result, "sans-serif:lang=zh-cn");
        }
        AddKnown(result, index, LatinRegular);
        AddFcMatch(result, "sans-serif");
        return result;
    }

    /// <summary>A bold face that goes with <paramref name="regular"/>, or null (bold is then drawn by overstriking).</summary>
    public static string? BoldFor(string regular, bool ideographs)
    {
        var index = IndexFontFolders();
        var result = new List<string>();
        var name = Path.GetFileName(regular);
        foreach (var (regularName, boldName) in Pairs(ideographs))
        {
            if (string.Equals(name, regularName, StringComparison.OrdinalIgnoreCase))
                AddKnown(result, index, [boldName]);
        }
        return result.Count > 0 ? result[0] : null;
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

    private static IEnumerable<(string Regular, string Bold)> Pairs(bool ideographs)
    {
        for (var i = 0; i < LatinBold.Length && i < LatinRegular.Length; i++)
            yield return (LatinRegular[i], LatinBold[i]);
        if (!ideographs)
            yield break;
        for (var i = 0; i < IdeographBold.Length && i < IdeographRegular.Length; i++)
            yield return (IdeographRegular[i], IdeographBold[i]);
    }

    private static uint ReadUInt32(byte[] data, int at) =>
        (uint)(data[at] << 24 | data[at + 1] << 16 | data[at + 2] << 8 | data[at + 3]);

    private static void AddKnown(List<string> result, Dictionary<string, string> index, string[] names)
    {
        foreach (var name in names)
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

    private static Dictionary<string, string>? _index;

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
