using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.App.Localization;

/// <summary>Keeps the text widget of its object translated, also when the language changes.</summary>
public sealed class LocalizedText : Component
{
    public string txtTag = string.Empty;
    public Text? thisText;

    protected override void Awake() => thisText = Owner.GetComponent<Text>();

    protected override void OnEnable()
    {
        LocalizationManager.OnLanguageChangedEvent += OnLanguageChanged;
        // Applied at once as well, so that a screen never shows its tag for a frame.
        SetLocalizedText();
        Invoke(SetLocalizedText, 0.01f);
    }

    protected override void OnDisable() => LocalizationManager.OnLanguageChangedEvent -= OnLanguageChanged;

    protected override void OnDestroy() => LocalizationManager.OnLanguageChangedEvent -= OnLanguageChanged;

    public void SetLocalizedText()
    {
        if (string.IsNullOrWhiteSpace(txtTag) || thisText is null)
            return;
        thisText.Content = LocalizationManager.Instance.GetLocalizedTextForTag(txtTag) ?? string.Empty;
    }

    private void OnLanguageChanged(string code) => SetLocalizedText();
}
