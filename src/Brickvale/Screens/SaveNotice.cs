using Brickvale.App.Localization;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Screens;

/// <summary>
/// Tells the player, once a launch, that progress is not being saved (a read-only or broken database) or that
/// the saved progress could not be read at all, with the file's path; the game plays on. The strip stays a while, or until it is tapped.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string Tag = "txt-save-failed";

    /// <summary>The line for a database that could not be read at all: the game plays on with nothing of it.</summary>
    public const string UnreadableTag = "txt-save-unreadable";
    public const string PathPlaceholder = "{path}";

    /// <summary>Seconds the strip stays unless tapped.</summary>
    public const float ShowSeconds = 12f;

    public Text? message;
    public Button? closeButton;

    private string _path = string.Empty;
    private string _tag = Tag;
    private bool _told;

    /// <summary>Shows the notice for <paramref name="path"/> with the line of <paramref name="tag"/>; later calls do nothing, the player was told.</summary>
    public void Show(string path, string tag = Tag)
    {
        if (_told)
            return;
        _told = true;
        _path = path;
        _tag = tag;
        Owner.SetActive(true);
        Owner.SetAsLastSibling();
    }

    protected override void Awake() => closeButton?.OnClick.AddListener(Hide);

    protected override void OnEnable()
    {
        // Written when shown, so that the language of the moment is used.
        message?.SetLocalizedTextForTag(_tag, [new SpecialTagReplacer(PathPlaceholder, _path)]);
        Invoke(Hide, ShowSeconds);
    }

    public void Hide()
    {
        CancelInvoke(nameof(Hide));
        Owner.SetActive(false);
    }
}
