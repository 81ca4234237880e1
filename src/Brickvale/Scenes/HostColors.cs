using Brickvale.Engine.UI;

namespace Brickvale.Scenes;

/// <summary>
/// Colours of the simulated advertisement panels. They stand for another company's content, so they keep
/// their own look whatever the game's theme.
/// </summary>
internal static class HostColors
{
    public static readonly Color Panel = Color.FromHex("#2C376E");
    public static readonly Color Gold = Color.FromHex("#FFC629");
    public static readonly Color Grey = Color.FromHex("#6B7390");
    public static readonly Color Text = Color.FromHex("#F4F6FF");
    public static readonly Color TextSoft = Color.FromHex("#B8C0E6");
    public static readonly Color AdStage = Color.FromHex("#101424");
    public static readonly Color AdStageLight = Color.FromHex("#1E2A52");
    public static readonly Color AdTag = Color.FromHex("#F2B705");
    public static readonly Color Track = Color.FromHex("#3A4266");
}
