namespace Brickvale.Desktop.Rendering;

/// <summary>The writing systems the font chain finds a face for, after the Latin face that draws everything it can.</summary>
internal enum FontScript
{
    Latin,
    Cyrillic,
    Korean,
    Thai,
    ChineseTraditional,
    Arabic,
}
