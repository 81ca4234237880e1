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
            Add(SpriteNames.Block(color), () => BlockArt.Block(BlockArt.BaseOf(color)));
        Add(SpriteNames.BlockGrey, () => BlockArt.Block(BlockArt.Grey));
        Add(SpriteNames.Cell, BlockArt.Cell);
        Add(SpriteNames.BoardFrame, BlockArt.BoardFrame, (44, 44, 44, 44));
        Add(SpriteNames.Bomb, ItemArt.Bomb);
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

    public Sprite Block(BlockColor color) => Get(SpriteNames.Block(color));

    public Sprite Icon(IconKind kind) => Get(SpriteNames.Icon(kind));

    private const string MissingName = "missing";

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
