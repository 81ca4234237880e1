/*
 * Holds the string keys that Theme's dark and light tables pair with colours. Theme compares them
 * ordinally, so case and hyphens must match exactly. A new tag needs a constant here and a row in
 * both tables, or Get logs a warning and returns white. Two constants with the same text would
 * share the colour of whichever row comes first.
 */
namespace Brickvale.Scenes.Art;

/// <summary>The colour tags that panels, labels and images are coloured by; every theme defines each of them.</summary>
public static class ThemeTags
{
    public const string Background = "background";
    public const string BackgroundTop = "background-top";
    public const string Panel = "panel";
    public const string PanelText = "panel-text";
    public const string PanelTextDim = "panel-text-dim";
    public const string Title = "title";
    public const string Accent = "accent";
    /// <summary>
    /// Both themes give this the same dark brown, and Accent is orange in both; PanelText, by
    /// contrast, turns from white to dark blue.
    /// </summary>
    public const string AccentText = "accent-text";
    public const string Board = "board";
    public const string Cell = "cell";
    /// <summary>
    /// Like Overlay, this has an eight-digit hex value in both themes, where the other tags have
    /// six digits.
    /// </summary>
    public const string HudPanel = "hud-panel";
    public const string HudText = "hud-text";
    public const string Score = "score";
    public const string BestScore = "best-score";
    public const string Coin = "coin";
    public const string Button = "button";
    public const string ButtonText = "button-text";
    public const string Icon = "icon";
    public const string BarBack = "bar-back";
    public const string BarFill = "bar-fill";
    public const string RingTrack = "ring-track";
    public const string Ring = "ring";
    public const string Overlay = "overlay";
    public const string Alert = "alert";
    public const string AlertText = "alert-text";
    public const string Success = "success";
    public const string Danger = "danger";
    public const string ToggleOn = "toggle-on";
    public const string ToggleOff = "toggle-off";
    public const string Glow = "glow";

    // Each mode's own colour: its buttons, its emblem and its badges.
    public const string ModeClassic = "mode-classic";
    /// <summary>
    /// Mode colours differ between the themes: this one is #3C8DF5 in the dark table and #2F7FE8 in
    /// the light.
    /// </summary>
    public const string ModeTimed = "mode-timed";
    public const string ModeBlast = "mode-blast";
    public const string ModeAdvance = "mode-advance";
    public const string ModeChallenge = "mode-challenge";
}
