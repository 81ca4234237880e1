/*
 * Checks GameManager's static accessors, which read and write the settings store directly, and its
 * control of the music source. The accessor tests compare each property with its key, first
 * untouched and then after a write. The music test builds a scene object with an AudioSource, runs
 * one frame so that the component starts, and then switches the setting off.
 */
using Brickvale.Data;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Scene;
using Brickvale.Tests.App;

namespace Brickvale.Tests.Data;

public sealed class GameManagerTests
{
    private readonly Engine.Platform.HeadlessHost _host = TestWorld.Create();

    /// <summary>
    /// The getters are passed as delegates because xUnit collects this data before the test's
    /// constructor has made a world; calling them here would read too early.
    /// </summary>
    public static TheoryData<string, Func<object>, object> Defaults => new()
    {
        { "Index", () => GameManager.Index, 0 },
        { "IsMusic", () => GameManager.IsMusic, true },
        { "isSound", () => GameManager.IsSound, true },
        { "IsNeedBack", () => GameManager.IsNeedBack, true },
        { "IsNowMonth", () => GameManager.IsNowMonth, 4 },
        { "TempScore", () => GameManager.TempScore, 0 },
        { "AllAward0", () => GameManager.AllAward, 0 },
    };

    /// <summary>
    /// Reading must not store the default, otherwise a key would exist after a mere look.
    /// </summary>
    [Theory]
    [MemberData(nameof(Defaults))]
    public void An_accessor_reads_its_default_and_writes_nothing_until_set(string key, Func<object> read, object expected)
    {
        Assert.Equal(expected, read());
        Assert.False(_host.World.Settings.HasKey(key));
    }

    [Fact]
    public void Accessors_write_their_own_keys_and_flags_are_stored_as_one_or_zero()
    {
        var store = _host.World.Settings;
        // Index is set first because AllAward's key ends in the current index: with 12 selected,
        // the value lands in "AllAward12".
        GameManager.Index = 12;
        GameManager.Seed = 21;
        GameManager.IsMusic = false;
        GameManager.IsSound = false;
        GameManager.IsNeedBack = false;
        GameManager.IsNowMonth = 9;
        GameManager.TempScore = 1234;
        GameManager.AllAward = 3;
        GameManager.SelectMonth = "2025-06";

        Assert.Equal(12, store.GetInt("Index"));
        Assert.Equal(21, store.GetInt("Seed"));
        // The fallback of -1 tells a stored 0 apart from a missing key.
        Assert.Equal(0, store.GetInt("IsMusic", -1));
        Assert.Equal(0, store.GetInt("isSound", -1));
        Assert.Equal(0, store.GetInt("IsNeedBack", -1));
        Assert.Equal(9, store.GetInt("IsNowMonth"));
        Assert.Equal(1234, store.GetInt("TempScore"));
        Assert.Equal(3, store.GetInt("AllAward12"));
        Assert.Equal("2025-06", store.GetString("SelectMonth"));
        Assert.False(GameManager.IsMusic);

        // No cache: a value written behind the accessor's back is seen at once.
        store.SetInt("IsMusic", 1);
        Assert.True(GameManager.IsMusic);
    }

    [Fact]
    public void The_music_plays_when_switched_on_and_stops_when_switched_off()
    {
        var manager = new SceneObject("GameManager", _host.World.Root);
        // The source, with its clip and loop, is added before GameManager, so it is there when the
        // component looks for it on the first frame.
        var music = manager.AddComponent<AudioSource>();
        music.Loop = true;
        music.Clip = new AudioClip("music", new float[10], 10);
        manager.AddComponent<GameManager>();

        _host.Step();
        Assert.Same(music, GameManager.audioSource);
        Assert.True(music.IsPlaying);

        GameManager.IsMusic = false;
        // PlaySound applies the current setting, so with music off it leaves the source stopped.
        GameManager.PlaySound();
        Assert.False(music.IsPlaying);
    }
}
