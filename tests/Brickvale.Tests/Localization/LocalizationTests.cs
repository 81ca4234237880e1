/*
 * Checks which language the game picks, how tags turn into text, and how labels and tagged widgets
 * react when the language or theme changes. `Create` builds a headless host from two small string
 * tables and an in-memory settings store, and the tests then go through the static `Instance` of
 * each manager. The order matters: the host is created before an `Instance` is read. The German
 * table is registered under the code AF, so EN and AF are the codes with a table here.
 */
using Brickvale.App.Localization;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Resources;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;
using Brickvale.Tests.App;

namespace Brickvale.Tests.Localization;

public sealed class LocalizationTests
{
    private const string English = """<Resources><string name="txt-a" text="first" /><string name="txt-a" text="second" /><string name="txt-b" text="Bee" /></Resources>""";
    private const string German = """<Resources><string name="txt-b" text="Biene" /></Resources>""";

    /// <summary>
    /// A stored code is written before the host is built, so that it is there when the language is
    /// chosen. With null the key stays absent and the device language decides.
    /// </summary>
    private static (HeadlessHost Host, MemorySettingsStore Settings) Create(string language, string? storedCode = null)
    {
        var resources = new ResourceLibrary();
        resources.RegisterText("strings-en", English);
        resources.RegisterText("strings-af", German);
        var settings = new MemorySettingsStore();
        if (storedCode is not null)
            settings.SetString(LocalizationManager.LanguageKey, storedCode);
        return (TestWorld.Create(settings: settings, resources: resources, device: new HeadlessDevice(language: language)), settings);
    }

    /// <summary>
    /// A stored code wins over the device language, and a device language without a match, such as
    /// fi-FI, gives EN. In the last row KOR stays the current code although it has no table here,
    /// so its text comes from the English one.
    /// </summary>
    [Theory]
    [InlineData("de-DE", null, "AF", "Biene")]
    [InlineData("en-GB", null, "EN", "Bee")]
    [InlineData("fi-FI", null, "EN", "Bee")]
    [InlineData("en-US", "KOR", "KOR", "Bee")]
    public void The_table_follows_the_stored_or_device_language_and_falls_back_to_english(string device, string? stored, string code, string bee)
    {
        var (host, settings) = Create(device, stored);

        var manager = LocalizationManager.Instance;

        Assert.Equal(code, manager.getCurrentLanguageCode());
        Assert.Equal(bee, manager.GetLocalizedTextForTag("txt-b"));
        // A language taken from the device must not be written back: the key is still absent
        // afterwards.
        Assert.Equal(stored, settings.HasKey(LocalizationManager.LanguageKey) ? settings.GetString(LocalizationManager.LanguageKey) : null);
        GC.KeepAlive(host);
    }

    /// <summary>
    /// The two registered tables hold no month names, so these titles must come from somewhere
    /// else; that is why RUS, CH_TAIWAN and KOR work here without a table.
    /// </summary>
    [Theory]
    [InlineData("EN", "December")]
    [InlineData("AF", "Dezember")]
    [InlineData("RUS", "Декабрь")]
    [InlineData("CH_TAIWAN", "12月")]
    [InlineData("KOR", "12월")]
    public void The_calendar_names_the_month_in_the_current_language(string code, string december)
    {
        var (host, _) = Create("en-US", code);

        Assert.Equal(december, LocalizationManager.MonthTitle(12));
        GC.KeepAlive(host);
    }

    [Fact]
    public void A_tag_listed_twice_reads_as_its_first_row_and_a_missing_tag_as_nothing()
    {
        var (host, _) = Create("en-US");

        Assert.Equal("first", LocalizationManager.Instance.GetLocalizedTextForTag("txt-a"));
        Assert.Null(LocalizationManager.Instance.GetLocalizedTextForTag("txt-none"));
        GC.KeepAlive(host);
    }

    [Fact]
    public void Labels_follow_a_language_change_and_a_blank_tag_keeps_the_designed_text()
    {
        var (host, settings) = Create("en-US");
        var tagged = Label(host.World, "txt-b", "designed");
        var blank = Label(host.World, "  ", "designed");
        host.Step(2);
        Assert.Equal("Bee", tagged.Content);

        // The label was already showing "Bee", so this proves that a live label is refreshed, not
        // just one created after the change.
        LocalizationManager.Instance.SetLanguage("AF");
        host.Step(2);

        Assert.Equal("Biene", tagged.Content);
        Assert.Equal("designed", blank.Content);
        Assert.Equal("AF", settings.GetString(LocalizationManager.LanguageKey));
    }

    /// <summary>
    /// A stored code is kept even without a table, but one passed to `SetLanguage` is refused:
    /// neither the current code nor the settings change.
    /// </summary>
    [Fact]
    public void Setting_a_language_without_a_table_keeps_the_current_one()
    {
        var (host, settings) = Create("en-US");

        LocalizationManager.Instance.SetLanguage("RUS");

        Assert.Equal("EN", LocalizationManager.Instance.getCurrentLanguageCode());
        Assert.False(settings.HasKey(LocalizationManager.LanguageKey));
        GC.KeepAlive(host);
    }

    [Fact]
    public void Toggling_the_theme_recolours_tagged_widgets_and_is_stored()
    {
        var (host, settings) = Create("en-US");
        var obj = new SceneObject("Panel");
        var image = obj.AddComponent<Image>();
        obj.AddComponent<UIImageColor>().UIColorTag = ThemeTags.Background;
        obj.SetParent(host.World.Root);
        Assert.Equal(Theme.Dark.Get(ThemeTags.Background), image.Color);

        // No step is run before the next check, so the toggle has to recolour the widget at once.
        // The value stored after going from dark to light is 1.
        UIThemeManager.Instance.ToggleThemeStatus();

        Assert.Equal(Theme.Light.Get(ThemeTags.Background), image.Color);
        Assert.Equal(1, settings.GetInt(UIThemeManager.DarkThemeKey));
    }

    private static Text Label(World world, string tag, string designed)
    {
        var obj = new SceneObject("Label");
        var text = obj.AddComponent<Text>();
        text.Content = designed;
        // Designed text and tag are both set before the object joins the world, so the component
        // finds them complete.
        obj.AddComponent<LocalizedText>().txtTag = tag;
        obj.SetParent(world.Root);
        return text;
    }
}
