using Brickvale.App.Localization;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;

namespace Brickvale.Screens;

/// <summary>
/// One mode's face on a button or a badge: its icon, its colour and its name. Either fixed to one mode or
/// following the game being played; it is set again whenever it is shown, because the pause and result
/// screens outlive the games they show.
/// </summary>
public sealed class ModeFace : Component
{
    /// <summary>The look of every mode, from the scene data.</summary>
    public ModeLook[] looks = [];

    public bool followsGame;
    public GameMode mode = GameMode.CLASSIC;

    public Image? icon;

    /// <summary>The part painted in the mode's colour: the button's face or the badge's emblem.</summary>
    public ThemeTint? tint;

    public LocalizedText? title;

    /// <summary>The mode shown now.</summary>
    public GameMode Shown { get; private set; }

    protected override void OnEnable() => Show(followsGame ? GameController.gameMode : mode);

    public void Show(GameMode shown)
    {
        ModeLook? look = null;
        foreach (var candidate in looks)
        {
            if (candidate.Mode == shown)
                look = candidate;
        }
        if (look is null)
        {
            Log.Warning($"mode face '{Owner.Name}': no look for mode {shown}");
            return;
        }
        Shown = shown;
        if (icon is not null)
            icon.Sprite = look.Icon;
        tint?.Retint(look.ColorTag);
        if (title is not null)
        {
            title.txtTag = look.NameTag;
            title.SetLocalizedText();
        }
    }
}
