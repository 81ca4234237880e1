/*
 * Fixes the string keys under which SpriteLibrary registers and finds its sprites. Block and Icon
 * turn an enum value into its key, and the library calls them both to register and to look up,
 * which keeps the two in step.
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
    public const string BlockGrey = "block-grey";
    public const string Cell = "cell";
    public const string BoardFrame = "board-frame";
    public const string Bomb = "bomb";
    public const string Box = "box";
    public const string Coin = "coin";
    public const string CupCopper = "cup-copper";
    public const string CupSilver = "cup-silver";
    public const string CupGold = "cup-gold";
    public const string Badge = "badge";
    public const string Pet = "pet";
    public const string PetCharged = "pet-charged";

    /// <summary>"icon-" and the icon's name in lower case with hyphens: "icon-sound-off".</summary>
    public static string Icon(IconKind kind) => "icon-" + Hyphenate(kind.ToString());

    /// <summary>
    /// The last arm takes Pink and any value not listed. A new colour without its own arm would get
    /// Pink's key, and SpriteLibrary's constructor would throw on adding that key twice.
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

    private static string Hyphenate(string pascal)
    {
        var sb = new System.Text.StringBuilder(pascal.Length + 4);
        foreach (var ch in pascal)
        {
            // A capital starts a new word, except at the front, where the builder is still empty.
            // Adjacent capitals are split as well: "AB" gives "a-b".
            if (char.IsUpper(ch) && sb.Length > 0)
                sb.Append('-');
            sb.Append(char.ToLowerInvariant(ch));
        }

        return sb.ToString();
    }
}
