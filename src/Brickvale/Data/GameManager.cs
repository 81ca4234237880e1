using Brickvale.Engine.Audio;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;

namespace Brickvale.Data;

/// <summary>
/// Holds the music player and reads and writes single settings directly; the accessors keep no copy, so a
/// value written anywhere is seen at once.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The music player; remembered when the manager starts.</summary>
    public static AudioSource? audioSource;

    public float lastPressedTime = -10;

    /// <summary>The selected daily-challenge day; the suffix of every per-day key.</summary>
    public static int Index
    {
        get => GetInt(SettingKeys.Index, 0);
        set => SetInt(SettingKeys.Index, value);
    }

    /// <summary>The day of the month last picked in the daily challenge.</summary>
    public static int Seed
    {
        set => SetInt(SettingKeys.Seed, value);
    }

    public static bool IsMusic
    {
        get => GetInt(SettingKeys.IsMusic, 1) == 1;
        set => SetInt(SettingKeys.IsMusic, value ? 1 : 0);
    }

    public static bool IsSound
    {
        get => GetInt(SettingKeys.IsSound, 1) == 1;
        set => SetInt(SettingKeys.IsSound, value ? 1 : 0);
    }

    public static bool IsNeedBack
    {
        get => GetInt(SettingKeys.IsNeedBack, 1) == 1;
        set => SetInt(SettingKeys.IsNeedBack, value ? 1 : 0);
    }

    public static int IsNowMonth
    {
        get => GetInt(SettingKeys.IsNowMonth, 4);
        set => SetInt(SettingKeys.IsNowMonth, value);
    }

    /// <summary>The score at the end of the last count-up.</summary>
    public static int TempScore
    {
        get => GetInt(SettingKeys.TempScore, 0);
        set => SetInt(SettingKeys.TempScore, value);
    }

    /// <summary>The marker of the selected day, written when a daily game ends.</summary>
    public static int AllAward
    {
        get => GetInt(SettingKeys.PerDay(SettingKeys.AllAward, Index), 0);
        set => SetInt(SettingKeys.PerDay(SettingKeys.AllAward, Index), value);
    }

    public static string SelectMonth
    {
        set => Store?.SetString(SettingKeys.SelectMonth, value);
    }

    /// <summary>Plays the music when it is switched on, stops it otherwise.</summary>
    public static void PlaySound()
    {
        if (audioSource is null || audioSource.IsDestroyed)
            return;
        if (IsMusic)
            audioSource.Play();
        else
            audioSource.Stop();
    }

    protected override void Start()
    {
        audioSource = Owner.GetComponent<AudioSource>();
        PlaySound();
    }

    private static ISettingsStore? Store
    {
        get
        {
            var store = World.Current?.Settings;
            if (store is null)
                Log.Warning("settings: no world is running");
            return store;
        }
    }

    private static int GetInt(string key, int defaultValue) => Store?.GetInt(key, defaultValue) ?? defaultValue;

    private static void SetInt(string key, int value) => Store?.SetInt(key, value);
}
