using System.Diagnostics;
using Brickvale.Engine.Platform;
using Brickvale.Engine.UI;

namespace Brickvale.Scenes.Art;

/// <summary>
/// Every sprite of the game by name. A sprite's picture is painted the first time it is drawn and kept;
/// the library itself only holds the recipes, so making one costs nothing.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];

    public SpriteLibrary()
    {
        foreach (var color in Enum.GetValues<BlockColor>())
        {
            Add(SpriteNames.Block(color), () => BlockArt.Block(BlockArt.BaseOf(color))).Marked =
                Add(SpriteNames.Block(color) + SpriteNames.MarkedSuffix, () => GlyphArt.MarkedBlock(color));
        }
        Add(SpriteNames.BlockGrey, () => BlockArt.Block(BlockArt.Grey));
        Add(SpriteNames.Cell, BlockArt.Cell);
        Add(SpriteNames.BoardFrame, BlockArt.BoardFrame, (44, 44, 44, 44));
        Add(SpriteNames.Bomb, ItemArt.Bomb);
        Add(SpriteNames.BombCell, ItemArt.BombCell);
        Add(SpriteNames.Box, ItemArt.Box);
        Add(SpriteNames.Coin, ItemArt.Coin);
        Add(SpriteNames.CupCopper, () => ItemArt.Cup(ItemArt.Copper));
        Add(SpriteNames.CupSilver, () => ItemArt.Cup(ItemArt.Silver));
        Add(SpriteNames.CupGold, () => ItemArt.Cup(ItemArt.Gold));
        Add(SpriteNames.Badge, ItemArt.Badge);
        Add(SpriteNames.Pet, () => PetArt.Pet(false));
        Add(SpriteNames.PetCharged, () => PetArt.Pet(true));
        foreach (var icon in Enum.GetValues<IconKind>())
            Add(SpriteNames.Icon(icon), () => IconArt.Icon(icon));
        foreach (var language in Languages.Table)
            Add(SpriteNames.Flag(language.Code), () => FlagArt.Flag(language.Code));
        Add(SpriteNames.Panel, PanelArt.Panel, Border(PanelArt.PanelBorder));
        Add(SpriteNames.PanelFlat, PanelArt.Flat, Border(PanelArt.FlatBorder));
        AddButtons(SpriteNames.Button, SpriteNames.RoundButton, PanelArt.ButtonGrey);
        AddButtons(SpriteNames.ButtonGreen, SpriteNames.RoundButtonGreen, PanelArt.ButtonGreen);
        AddButtons(SpriteNames.ButtonOrange, SpriteNames.RoundButtonOrange, PanelArt.ButtonOrange);
        AddButtons(SpriteNames.ButtonBlue, SpriteNames.RoundButtonBlue, PanelArt.ButtonBlue);
        AddButtons(SpriteNames.ButtonRed, SpriteNames.RoundButtonRed, PanelArt.ButtonRed);
        Add(SpriteNames.BarBack, PanelArt.BarBack, (PanelArt.BarBorder, PanelArt.BarBorder - 1, PanelArt.BarBorder, PanelArt.BarBorder - 1));
        Add(SpriteNames.BarFill, PanelArt.BarFill, (PanelArt.BarBorder, PanelArt.BarBorder - 1, PanelArt.BarBorder, PanelArt.BarBorder - 1));
        Add(SpriteNames.Ring, PanelArt.Ring);
        Add(SpriteNames.Glow, PanelArt.Glow);
        Add(SpriteNames.Rays, PanelArt.Rays);
        Add(SpriteNames.Particle, PanelArt.Particle);
        Add(SpriteNames.Sparkle, PanelArt.Sparkle);
        Add(SpriteNames.Hand, PanelArt.Hand);
        Add(SpriteNames.ToggleTrack, PanelArt.ToggleTrack, (24, 23, 24, 23));
        Add(SpriteNames.ToggleKnob, PanelArt.ToggleKnob);
        Add(SpriteNames.FocusFrame, PanelArt.FocusFrame, Border(PanelArt.FocusBorder));
    }

    /// <summary>The library the scene uses, shared so every sprite is painted once per process.</summary>
    public static SpriteLibrary Default { get; } = new();

    /// <summary>Every sprite name, in the order they were registered.</summary>
    public IReadOnlyList<string> Names => _names;

    public bool Has(string name) => _sprites.ContainsKey(name);

    /// <summary>The sprite named <paramref name="name"/>; an unknown name is logged and gets a plain white square.</summary>
    public Sprite Get(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite))
            return sprite;
        Log.Warning($"no sprite named '{name}'");
        return _sprites.TryGetValue(MissingName, out var missing) ? missing : Add(MissingName, MissingImage);
    }

    /// <summary>
    /// Paints every sprite now, spread over the processor's cores, so that no frame later waits for a recipe.
    /// Call it once at start-up before the first frame is drawn. Returns how long it took.
    /// </summary>
    public TimeSpan PaintAll()
    {
        var watch = Stopwatch.StartNew();
        Parallel.ForEach(_names, name =>
        {
            try
            {
                _ = _sprites[name].Image;
            }
            catch (Exception e)
            {
                Log.Exception(e, $"painting sprite '{name}'");
            }
        });
        return watch.Elapsed;
    }

    public Sprite Block(BlockColor color) => Get(SpriteNames.Block(color));

    public Sprite Icon(IconKind kind) => Get(SpriteNames.Icon(kind));

    private const string MissingName = "missing";

    private static (int, int, int, int) Border(int all) => (all, all, all, all);

    private void AddButtons(string pill, string round, Color color)
    {
        Add(pill, () => PanelArt.Button(color), Border(PanelArt.ButtonBorder));
        Add(round, () => PanelArt.RoundButton(color));
    }

    private Sprite Add(string name, Func<PixelImage> recipe, (int, int, int, int) border = default)
    {
        var sprite = new Sprite(name, recipe, border);
        _sprites.Add(name, sprite);
        if (name != MissingName)
            _names.Add(name);
        return sprite;
    }

    private static PixelImage MissingImage()
    {
        var p = new Painter(8, 8);
        p.Fill(Shape.Rect(0, 0, 8, 8), Color.White);
        return p.ToImage();
    }
}
