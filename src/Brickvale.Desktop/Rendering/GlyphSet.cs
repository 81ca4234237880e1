namespace Brickvale.Desktop.Rendering;

/// <summary>
/// The characters rasterised before the first frame: printable ASCII and the typography the English texts use.
/// Everything else waits until a text needs it, so a language's script costs nothing until it is on screen.
/// </summary>
internal static class GlyphSet
{
    private static readonly int[] Typography = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x00D7];

    public static IEnumerable<int> Warm
    {
        get
        {
            for (var cp = 0x20; cp <= 0x7E; cp++)
                yield return cp;
            foreach (var cp in Typography)
                yield return cp;
        }
    }
}
