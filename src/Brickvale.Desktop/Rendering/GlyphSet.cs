namespace Brickvale.Desktop.Rendering;

/// <summary>
/// The codepoints the font atlas holds: printable ASCII, Latin-1, common typography, and every character the
/// game's string tables use (so Chinese or Japanese tables bring their own characters).
/// </summary>
internal static class GlyphSet
{
    private static readonly int[] Typography =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192,
        0x2193, 0x2605, 0x2713, 0x00D7, 0xFFFD,
    ];

    public static int[] Build(string? resourcesDirectory)
    {
        var set = new SortedSet<int>();
        for (var cp = 0x20; cp <= 0x7E; cp++)
            set.Add(cp);
        for (var cp = 0xA0; cp <= 0xFF; cp++)
            set.Add(cp);
        foreach (var cp in Typography)
            set.Add(cp);
        foreach (var text in StringTables(resourcesDirectory))
            AddCodepoints(set, text);
        return [.. set];
    }

    public static bool NeedsIdeographs(int[] codepoints)
    {
        foreach (var cp in codepoints)
        {
            if (TextLayout.IsIdeograph(cp))
                return true;
        }
        return false;
    }

    internal static void AddCodepoints(SortedSet<int> set, string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                continue;
            }
            if (cp >= 0x20 && !(cp >= 0x7F && cp < 0xA0))
                set.Add(cp);
        }
    }

    private static IEnumerable<string> StringTables(string? directory)
    {
        if (directory is null || !Directory.Exists(directory))
            yield break;
        string[] files;
        try
        {
            files = Directory.GetFiles(directory, "strings-*");
        }
        catch (IOException)
        {
            yield break;
        }
        catch (UnauthorizedAccessException)
        {
            yield break;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            string? text = null;
            try
            {
                text = File.ReadAllText(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Brickvale.Engine.Platform.Log.Warning($"string table '{file}' unreadable for the font: {ex.Message}");
            }
            if (text is not null)
                yield return text;
        }
    }
}
