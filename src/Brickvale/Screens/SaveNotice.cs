using Brickvale.App.Localization;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Screens;

/// <summary>
/// Tells the player, once a launch, that progress is not being saved (a read-only or broken database), with
/// the file's path; the game plays on. The strip stays a while, or until it is tapped.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Tag = "txt-save-failed";
    public const string PathPlaceholder = "{path}";

    /// <summary>Seconds the strip stays unless tapped.</summary>
    public const float ShowSeconds = 12f;

    public Text? message;
    public Button? closeButton;

    private string _path = string.Empty;
    private bool _told;

    /// <summary>Shows the notice for <paramref name="path"/>; later calls do nothing, the player was told.</summary>
    public void Show(string path)
    {
        if (_told)
            return;
        _told = true;
        _path = path;
        Owner.SetActive(true);
        Owner.SetAsLastSibling();
    }

    protected override void Awake() => closeButton?.OnClick.AddListener(Hide);

    protected override void OnEnable()
    {
        // Written when shown, so that the language of the moment is used.
        message?.SetLocalizedTextForTag(Tag, [new SpecialTagReplacer(PathPlaceholder, _path)]);
        Invoke(Hide, ShowSeconds);
    }

    public void Hide()
    {
        CancelInvoke(nameof(Hide));
        Owner.SetActive(false);
    }
}
