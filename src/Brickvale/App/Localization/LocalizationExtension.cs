/*
 * Looks up a tag's text and writes it into a label, either directly or through a LocalizedText
 * component that holds the tag. The SceneObject overloads forward to the object's own Text and do
 * nothing when it has none. In the direct lookups a null result empties the label.
 */
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.App.Localization;

/// <summary>Lookups that set a widget's text, optionally replacing placeholders.</summary>
public static class LocalizationExtension
{
    public static void SetTag(this Text text, string tag)
    {
        // A label without a LocalizedText keeps its present text.
        if (text.Owner.GetComponent<LocalizedText>() is not { } localized)
            return;
        localized.txtTag = tag;
        localized.SetLocalizedText();
    }

    public static void SetTag(this SceneObject obj, string tag)
    {
        if (obj.GetComponent<Text>() is { } text)
            text.SetTag(tag);
    }

    public static void SetLocalizedTextForTag(this Text text, string tag) =>
        text.Content = LocalizationManager.Instance.GetLocalizedTextForTag(tag) ?? string.Empty;

    public static void SetLocalizedTextForTag(this SceneObject obj, string tag) => obj.GetComponent<Text>()?.SetLocalizedTextForTag(tag);

    public static void SetLocalizedTextForTag(this Text text, string tag, IReadOnlyList<SpecialTagReplacer> replacers)
    {
        var value = LocalizationManager.Instance.GetLocalizedTextForTag(tag) ?? string.Empty;
        // Replacers run in list order on the result so far, so a later one also acts on text an
        // earlier one put in.
        foreach (var replacer in replacers)
        {
            // Replace throws on an empty search string, so a replacer without a tag is skipped.
            if (replacer.specialTag.Length > 0)
                value = value.Replace(replacer.specialTag, replacer.replaceValue, StringComparison.Ordinal);
        }
        text.Content = value;
    }

    public static void SetLocalizedTextForTag(this SceneObject obj, string tag, IReadOnlyList<SpecialTagReplacer> replacers) =>
        obj.GetComponent<Text>()?.SetLocalizedTextForTag(tag, replacers);

    public static void SetText(this Text text, string value) => text.Content = value;
}
