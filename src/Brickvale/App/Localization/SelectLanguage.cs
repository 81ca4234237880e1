using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Host;
using Brickvale.Screens;

namespace Brickvale.App.Localization;

/// <summary>The language screen: a button for every available language of the list, and close.</summary>
public sealed class SelectLanguage : UIScreen
{
    public SceneObject? LanguageButtonTemplate;
    public SceneObject? languageSelectionContent;

    /// <summary>Distance between two buttons of the list, top to bottom in sibling order.</summary>
    public float buttonPitch = 150;

    protected override void Start()
    {
        if (LanguageButtonTemplate is null || languageSelectionContent is null)
        {
            Log.Warning("android_ the language screen has no button template or content");
            return;
        }
        foreach (var language in LocalizationManager.Instance.LanguageList)
        {
            if (!language.isAvailable)
                continue;
            var button = SceneObject.Instantiate(LanguageButtonTemplate);
            button.Name = "btn-" + language.LanguageName;
            button.SetParent(languageSelectionContent);
            button.Transform.LocalScale = System.Numerics.Vector2.One;
            button.GetComponent<LanguageButton>()?.Fill(language);
            button.SetActive(true);
        }
    }

    // The language in use moves itself first; the list follows the sibling order.
    protected override void LateUpdate()
    {
        if (languageSelectionContent is null)
            return;
        var buttons = languageSelectionContent.Children;
        // From the top of the content down.
        var top = (languageSelectionContent.Transform.Size.Y - buttonPitch) / 2f;
        for (var i = 0; i < buttons.Count; i++)
            buttons[i].Transform.LocalPosition = new System.Numerics.Vector2(0, top - i * buttonPitch);
    }

    public void OnCloseButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        Owner.Deactivate();
    }
}
