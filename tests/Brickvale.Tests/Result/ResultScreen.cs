using Brickvale.Automation;
using Brickvale.Data;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;
using Brickvale.Screens;

namespace Brickvale.Tests.Result;

/// <summary>The real scene's result screen on a headless game, for the selected day <see cref="Day"/>.</summary>
internal sealed class ResultScreen : IDisposable
{
    public const int Day = 12;

    public ResultScreen(string stored = "", bool videoReady = true)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingKeys.Index, Day);
        settings.SetInt(SettingKeys.CoinBalance, 0);
        foreach (var pair in stored.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = Split(pair);
            settings.SetInt(key, int.Parse(value!));
        }
        Game = new HeadlessGame(new HeadlessGameOptions { Settings = settings });
        Game.Activity.VideoReady = videoReady;
        Game.Activity.Calls.Clear();
    }

    public HeadlessGame Game { get; }

    public SceneObject Root => StackManager.Instance.gameOverScreen!;

    public GameOver Screen => Root.GetComponent<GameOver>()!;

    public int Coins => CurrencyManager.Instance.GetCoinBalance();

    /// <summary>Opens the screen as the end of a game does and hands it the score and the reward.</summary>
    public void Show(int score, int reward = 100)
    {
        Root.Activate();
        Screen.SetLevelScore(score, reward);
    }

    /// <summary>Runs until the Replay and Home row is up, the end of the reward sequence.</summary>
    public void RunToButtons() => Assert.True(Game.Host.RunUntil(() => Screen._singleBtns!.ActiveSelf, 600), "the buttons never showed");

    public string? Stored(string key) => Game.Settings.HasKey(key) ? Game.Settings.GetInt(key, 0).ToString() : null;

    public List<string> Events => Game.Activity.Events.Select(e => e.Category).ToList();

    public static (string Key, string? Value) Split(string pair)
    {
        var at = pair.IndexOf('=');
        var value = pair[(at + 1)..];
        return (pair[..at], value.Length == 0 ? null : value);
    }

    public void Dispose() => Game.Dispose();
}
