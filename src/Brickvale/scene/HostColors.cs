/*
 * Gives the layouts one palette to name colours from, so that a change here reaches each place
 * that uses the field. The values are parsed once, when the class is initialised, and cannot be
 * reassigned. Layouts derive see-through variants on the spot with WithAlpha.
 */
using Brickvale.Engine.UI;

namespace Brickvale.Scenes;

/// <summary>Colours of the coins popup and the simulated advertisement panels.</summary>
internal static class HostColors
{
    public static readonly Color Panel = Color.FromHex("#2C376E");
    public static readonly Color PanelEdge = Color.FromHex("#4A5BA8");
    /// <summary>
    /// The darkest of the three panel tones; the coins popup stacks them from the light edge
    /// inwards.
    /// </summary>
    public static readonly Color PanelInner = Color.FromHex("#222B59");
    public static readonly Color Gold = Color.FromHex("#FFC629");
    /// <summary>
    /// Outlines the gold reward text, so it must stay darker than Gold.
    /// </summary>
    public static readonly Color GoldDeep = Color.FromHex("#E89A12");
    public static readonly Color Glow = Color.FromHex("#FFE27A");
    public static readonly Color Green = Color.FromHex("#3CC76A");
    public static readonly Color Red = Color.FromHex("#E5484D");
    public static readonly Color Blue = Color.FromHex("#3D8BFF");
    public static readonly Color Grey = Color.FromHex("#6B7390");
    public static readonly Color Text = Color.FromHex("#F4F6FF");
    public static readonly Color TextSoft = Color.FromHex("#B8C0E6");
    public static readonly Color AdStage = Color.FromHex("#101424");
    public static readonly Color AdStageLight = Color.FromHex("#1E2A52");
    public static readonly Color AdTag = Color.FromHex("#F2B705");
    public static readonly Color Track = Color.FromHex("#3A4266");
}
