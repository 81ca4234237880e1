using Brickvale.Engine.Platform;
using Brickvale.Engine.UI;

namespace Brickvale.Scenes.Art;

/// <summary>
/// A colour theme: a table of colour tags (<see cref="ThemeTags"/>) and their colours. The dark theme is the
/// default; both are plain data so that a further theme or tag is one more row.
/// </summary>
public sealed class Theme
{
    private readonly Dictionary<string, Color> _colors;

    public Theme(string name, IReadOnlyList<(string Tag, Color Color)> tags)
    {
        Name = name;
        Tags = tags;
        _colors = new Dictionary<string, Color>(StringComparer.Ordinal);
        foreach (var (tag, color) in tags)
            _colors.TryAdd(tag, color);
    }

    /// <summary>The theme resource's name: "UI Theme-1" is the dark theme, "UI Theme-2" the light one.</summary>
    public string Name { get; }

    /// <summary>The rows of the table in order; a tag listed twice resolves to its first row.</summary>
    public IReadOnlyList<(string Tag, Color Color)> Tags { get; }

    public static Theme Dark { get; } = new("UI Theme-1", Rows(
        (ThemeTags.Background, "#1B2145"),
        (ThemeTags.BackgroundTop, "#2C3670"),
        (ThemeTags.Panel, "#2E3870"),
        (ThemeTags.PanelText, "#FFFFFF"),
        (ThemeTags.PanelTextDim, "#A9B3DA"),
        (ThemeTags.Title, "#FFD34D"),
        (ThemeTags.Accent, "#FFB627"),
        (ThemeTags.AccentText, "#3A2300"),
        (ThemeTags.Board, "#3A4786"),
        (ThemeTags.Cell, "#232C5C"),
        (ThemeTags.HudPanel, "#27306280"),
        (ThemeTags.HudText, "#FFFFFF"),
        (ThemeTags.Score, "#FFFFFF"),
        (ThemeTags.BestScore, "#FFD34D"),
        (ThemeTags.Coin, "#FFD34D"),
        (ThemeTags.Button, "#4E5C9E"),
        (ThemeTags.ButtonText, "#FFFFFF"),
        (ThemeTags.Icon, "#FFFFFF"),
        (ThemeTags.BarBack, "#141A3A"),
        (ThemeTags.BarFill, "#5EE06A"),
        (ThemeTags.RingTrack, "#141A3A"),
        (ThemeTags.Ring, "#FFB627"),
        (ThemeTags.Overlay, "#05081ACC"),
        (ThemeTags.Alert, "#E8434E"),
        (ThemeTags.AlertText, "#FFFFFF"),
        (ThemeTags.Success, "#4CD964"),
        (ThemeTags.Danger, "#FF5A5F"),
        (ThemeTags.ToggleOn, "#4CD964"),
        (ThemeTags.ToggleOff, "#59628F"),
        (ThemeTags.Glow, "#FFE68A"),
        (ThemeTags.ModeClassic, "#42C94B"),
        (ThemeTags.ModeTimed, "#3C8DF5"),
        (ThemeTags.ModeBlast, "#F0474F"),
        (ThemeTags.ModeAdvance, "#FF9A1F"),
        (ThemeTags.ModeChallenge, "#A05CF0")));

    public static Theme Light { get; } = new("UI Theme-2", Rows(
        (ThemeTags.Background, "#E9EFFA"),
        (ThemeTags.BackgroundTop, "#FFFFFF"),
        (ThemeTags.Panel, "#FFFFFF"),
        (ThemeTags.PanelText, "#2A3357"),
        (ThemeTags.PanelTextDim, "#7480A8"),
        (ThemeTags.Title, "#C25E00"),
        (ThemeTags.Accent, "#FF9A1F"),
        (ThemeTags.AccentText, "#3A2300"),
        (ThemeTags.Board, "#B9C6E4"),
        (ThemeTags.Cell, "#DCE4F5"),
        (ThemeTags.HudPanel, "#FFFFFFB3"),
        (ThemeTags.HudText, "#2A3357"),
        (ThemeTags.Score, "#2A3357"),
        (ThemeTags.BestScore, "#F28A00"),
        (ThemeTags.Coin, "#E89A00"),
        (ThemeTags.Button, "#FFFFFF"),
        (ThemeTags.ButtonText, "#2A3357"),
        (ThemeTags.Icon, "#3C4770"),
        (ThemeTags.BarBack, "#C7D1E8"),
        (ThemeTags.BarFill, "#3CC24A"),
        (ThemeTags.RingTrack, "#C7D1E8"),
        (ThemeTags.Ring, "#FF9A1F"),
        (ThemeTags.Overlay, "#1B214599"),
        (ThemeTags.Alert, "#E8434E"),
        (ThemeTags.AlertText, "#FFFFFF"),
        (ThemeTags.Success, "#2FB344"),
        (ThemeTags.Danger, "#E8434E"),
        (ThemeTags.ToggleOn, "#3CC24A"),
        (ThemeTags.ToggleOff, "#B5BFD6"),
        (ThemeTags.Glow, "#FFF1B0"),
        (ThemeTags.ModeClassic, "#2FB344"),
        (ThemeTags.ModeTimed, "#2F7FE8"),
        (ThemeTags.ModeBlast, "#E23B44"),
        (ThemeTags.ModeAdvance, "#F28A00"),
        (ThemeTags.ModeChallenge, "#8B4FE0")));

    public bool TryGet(string tag, out Color color) => _colors.TryGetValue(tag, out color);

    /// <summary>The colour of <paramref name="tag"/>; a missing tag is logged and reads as white, the untinted colour.</summary>
    public Color Get(string tag)
    {
        if (_colors.TryGetValue(tag, out var color))
            return color;
        Log.Warning($"theme '{Name}' has no colour tag '{tag}'");
        return Color.White;
    }

    private static (string, Color)[] Rows(params (string Tag, string Hex)[] rows) =>
        Array.ConvertAll(rows, r => (r.Tag, Color.FromHex(r.Hex)));
}
