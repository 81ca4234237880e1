/*
 * Runs one headless game per test and reaches the calendar by tapping, so tests go through the
 * same buttons as a player. The order in the constructor matters: the store is filled first, the
 * game is created on top of it, and only then is the calendar opened, so its first build already
 * sees the records. Owners must dispose the scene, which disposes the game.
 */
using Brickvale.Automation;
using Brickvale.Data;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;
using Brickvale.Scenes;

namespace Brickvale.Tests.Daily;

/// <summary>A headless game on a fixed date with its calendar opened, and readers for the day cells.</summary>
internal sealed class CalendarScene : IDisposable
{
    /// <summary>
    /// Takes records as "OneScore_9=2100,AllAward9=9". An empty string stores nothing, and an entry
    /// without an equals sign throws. The settings callback runs last, so it can overwrite those
    /// values.
    /// </summary>
    public CalendarScene(DateTime today, string stored = "", Action<ISettingsStore>? settings = null)
    {
        var store = new MemorySettingsStore();
        foreach (var pair in stored.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var at = pair.IndexOf('=');
            store.SetInt(pair[..at], int.Parse(pair[(at + 1)..]));
        }
        settings?.Invoke(store);
        Game = new HeadlessGame(new HeadlessGameOptions { Settings = store, Now = today });
        Open();
    }

    public HeadlessGame Game { get; }

    public Calendar Calendar => Calendar.Find()!;

    public ISettingsStore Settings => Game.Settings;

    public string Label(int index) => Calendar._daysPool[index]._text!.Content;

    public bool Pressable(int index) => Calendar._daysPool[index].button!.Interactable;

    public string LabelTag(int index) => Calendar._daysPool[index].textColor!.UIColorTag;

    /// <summary>The cup a cell shows, by its picture's name; null when it shows none.</summary>
    public string? Cup(int index) => Calendar._daysPool[index].cup is { Owner.ActiveSelf: true } cup ? cup.Sprite?.Name : null;

    public float Bar => Calendar.Owner.FindDeep("Ladder")!.GetComponent<Slider>()!.Value;

    public string Month => Calendar.monthTitle!.Content;

    public bool Shown(string button) => Calendar.Owner.FindDeep(button)!.ActiveSelf;

    /// <summary>Opens the calendar with the start screen's cup button, as the player does.</summary>
    public void Open()
    {
        Game.Host.RunSeconds(0.3f);
        Assert.True(Game.Tap("DailyChallenge"));
        Game.Host.Step(2);
        Assert.True(Game.IsShown(CalendarLayout.PopupName));
    }

    public void Press(string button)
    {
        Game.Host.RunSeconds(0.3f);
        Assert.True(Game.Tap(button), button + " is shown");
        Game.Host.Step();
    }

    /// <summary>
    /// Taps the cell's position and, unlike Press, does not assert a hit, so a test can press a
    /// disabled day and check that nothing changed.
    /// </summary>
    public void PressDay(int index)
    {
        Game.Host.RunSeconds(0.3f);
        Game.Host.Tap(Calendar._daysPool[index].Transform.WorldCenter);
        Game.Host.Step();
    }

    /// <summary>
    /// Returns -1 for a missing key, which keeps it distinct from a stored 0.
    /// </summary>
    public int Stored(string key) => Settings.GetInt(key, -1);

    public void Dispose() => Game.Dispose();
}
