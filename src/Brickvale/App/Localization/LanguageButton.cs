/*
 * Shows one language and, on an accepted click, asks the localization manager to switch to it. The
 * check mark follows the manager's change event, heard only while the component is enabled; Start
 * reads the current code once, so the mark is right before any event comes.
 */
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Host;
using Brickvale.Screens;

namespace Brickvale.App.Localization;

/// <summary>One language of the language screen: its name and flag, a check mark while it is the language in use.</summary>
public sealed class LanguageButton : Component
{
    public Button? btnLanguage;
    public string LanguageCode = string.Empty;
    public SceneObject? checkMarkImage;
    public Image? FlagImage;
    public Text? txtLanguageName;

    protected override void Awake() => btnLanguage?.OnClick.AddListener(OnClicked);

    protected override void Start() => OnLanguageChanged(LocalizationManager.Instance.currentLangCode);

    protected override void OnEnable() => LocalizationManager.OnLanguageChangedEvent += OnLanguageChanged;

    /// <summary>
    /// The static event would otherwise keep this button referenced and go on calling it while
    /// disabled.
    /// </summary>
    protected override void OnDisable() => LocalizationManager.OnLanguageChangedEvent -= OnLanguageChanged;

    /// <summary>Fills the button from a language entry.</summary>
    public void Fill(Language language)
    {
        // The check mark is not refreshed here; the new code is compared in Start or at the next
        // language change.
        LanguageCode = language.LanguageCode;
        if (FlagImage is not null && language.imgFlag is not null)
            FlagImage.Sprite = language.imgFlag;
        if (txtLanguageName is not null)
            txtLanguageName.Content = language.LanguageName;
    }

    private void OnClicked()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        LocalizationManager.Instance.SetLanguage(LanguageCode);
    }

    private void OnLanguageChanged(string code)
    {
        var current = string.Equals(code, LanguageCode, StringComparison.OrdinalIgnoreCase);
        // Moving to the front puts the language in use at the head of its siblings; a button that
        // stops being current is not moved back.
        if (current)
            Owner.SetAsFirstSibling();
        checkMarkImage?.SetActive(current);
    }
}
