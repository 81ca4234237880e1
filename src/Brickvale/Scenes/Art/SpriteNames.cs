/*
 * Fixes the strings by which sprites are picked, so code and data files must agree on them letter
 * for letter. Names that stand alone are constants, while families that follow a pattern are built
 * by methods: Flag lowers a language code, Icon passes an enum member's name through Hyphenate,
 * and Block maps a colour to one of the constants. Nothing here checks that a sprite of the
 * resulting name exists. Renaming an IconKind member therefore changes the sprite name that Icon
 * asks for.
 */
namespace Brickvale.Scenes.Art;

/// <summary>The names of the game's sprites, for layouts and data files that pick a sprite by name.</summary>
public static class SpriteNames
{
    public const string BlockRed = "block-red";
    public const string BlockOrange = "block-orange";
    public const string BlockYellow = "block-yellow";
    public const string BlockGreen = "block-green";
    public const string BlockCyan = "block-cyan";
    public const string BlockBlue = "block-blue";
    public const string BlockPurple = "block-purple";
    public const string BlockPink = "block-pink";
    /// <summary>
    /// Block never returns this one, so grey has to be asked for by its constant.
    /// </summary>
    public const string BlockGrey = "block-grey";
    public const string Cell = "cell";
    public const string BoardFrame = "board-frame";
    public const string Bomb = "bomb";
    public const string BombCell = "bomb-cell";
    public const string Box = "box";
    public const string Coin = "coin";
    public const string CupCopper = "cup-copper";
    public const string CupSilver = "cup-silver";
    public const string CupGold = "cup-gold";
    public const string Badge = "badge";
    public const string Pet = "pet";
    public const string PetCharged = "pet-charged";
    public const string Panel = "panel";
    public const string PanelFlat = "panel-flat";
    public const string Button = "button";
    public const string ButtonGreen = "button-green";
    public const string ButtonOrange = "button-orange";
    public const string ButtonBlue = "button-blue";
    public const string ButtonRed = "button-red";
    public const string RoundButton = "button-round";
    public const string RoundButtonGreen = "button-round-green";
    public const string RoundButtonOrange = "button-round-orange";
    public const string RoundButtonBlue = "button-round-blue";
    public const string RoundButtonRed = "button-round-red";
    public const string BarBack = "bar-back";
    public const string BarFill = "bar-fill";
    public const string Ring = "ring";
    public const string Glow = "glow";
    public const string Rays = "rays";
    public const string Particle = "particle";
    public const string Sparkle = "sparkle";
    public const string Hand = "hand";
    public const string ToggleTrack = "toggle-track";
    public const string ToggleKnob = "toggle-knob";
    public const string FocusFrame = "focus-frame";

    /// <summary>After a block's name: the block with its colour's shape on it.</summary>
    public const string MarkedSuffix = "-marked";

    /// <summary>"flag-" and a language code in lower case: "flag-ch_taiwan".</summary>
    public static string Flag(string languageCode) => "flag-" + languageCode.ToLowerInvariant();

    /// <summary>"icon-" and the icon's name in lower case with hyphens: "icon-sound-off".</summary>
    public static string Icon(IconKind kind) => "icon-" + Hyphenate(kind.ToString());

    /// <summary>
    /// Colours without an arm of their own fall through to pink, so a colour added to the enum
    /// shows as pink, without an error, until it gets an arm here. The result is the plain block;
    /// append MarkedSuffix for the marked one, as in "block-red-marked".
    /// </summary>
    public static string Block(BlockColor color) => color switch
    {
        BlockColor.Red => BlockRed,
        BlockColor.Orange => BlockOrange,
        BlockColor.Yellow => BlockYellow,
        BlockColor.Green => BlockGreen,
        BlockColor.Cyan => BlockCyan,
        BlockColor.Blue => BlockBlue,
        BlockColor.Purple => BlockPurple,
        _ => BlockPink,
    };

    /// <summary>
    /// Every capital after the first character starts a new word: "SoundOff" becomes "sound-off". A
    /// run of capitals is split letter by letter, so "AB" gives "a-b", and digits get no hyphen.
    /// </summary>
    private static string Hyphenate(string pascal)
    {
        // The spare four characters hold up to four hyphens; more only makes the builder grow.
        var sb = new System.Text.StringBuilder(pascal.Length + 4);
        foreach (var ch in pascal)
        {
            // The length test skips the leading capital; without it Icon would yield
            // "icon--sound-off".
            if (char.IsUpper(ch) && sb.Length > 0)
                sb.Append('-');
            // Lowering by the invariant culture keeps names the same on every machine; under
            // Turkish rules "I" would become a dotless letter and the name would no longer match.
            sb.Append(char.ToLowerInvariant(ch));
        }

        return sb.ToString();
    }
}
