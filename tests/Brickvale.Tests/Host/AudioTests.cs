/*
 * Checks the game's sounds by what reaches a recording audio device: the effects with their clip
 * names and volumes, the state of the music, and a timeline that can be mixed down to samples.
 * Scene builds a game at half volume with an empty record, and AudioButton adds a wired sound or
 * music button to its overlay. The two switches live in the settings as "isSound" and "IsMusic"; a
 * test that needs the state of an earlier launch writes them through the callback, which runs
 * before the game is built. Game time moves only when a test runs the host, so delays such as the
 * theme's late start are exact.
 */
using Brickvale.Engine.Audio;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;
using Brickvale.Host;
using Brickvale.Scenes.Audio;
using Brickvale.Screens;

namespace Brickvale.Tests.Host;

public sealed class AudioTests
{
    /// <summary>
    /// The 32 samples are silent, since the test that uses this clip looks only at its name and
    /// volume.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[32], 22050);

    private static HostTestScene Scene(Action<ISettingsStore>? settings = null)
    {
        var scene = new HostTestScene(settings);
        // Half volume shows the volume scales, 1.1 included, below the device's ceiling of 1.
        scene.Scene.Audio.audioSource!.Volume = 0.5f;
        // Forgets whatever was played during start-up, so that a test can compare the whole list.
        scene.Audio.OneShots.Clear();
        return scene;
    }

    /// <summary>
    /// Builds a button the way a scene would load it: the object stays inactive until wire has
    /// filled the component's fields and it has a parent, so activation finds everything in place.
    /// The size gives the button a rect for Tap to aim at.
    /// </summary>
    private static (SceneObject Obj, Image Picture) AudioButton<T>(HostTestScene scene, string name, Action<T, Button, Image> wire) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.Size = new(160, 160);
        var image = obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        wire(obj.AddComponent<T>(), button, image);
        obj.SetParent(scene.Layers.Overlay);
        obj.SetActive(true);
        return (obj, image);
    }

    [Fact]
    public void Every_effect_and_the_theme_have_their_own_synthesised_clip()
    {
        using var scene = Scene();
        var audio = scene.Scene.Audio;
        AudioClip?[] clips =
        [
            audio.clickSound, audio.gameOverSound, audio.coinsSound, audio.Popout, audio._rescueSound, audio._changeShapeSound,
            audio._refreshSound, audio._refreshBackSound, audio._loseSound, audio.win, audio.win_cup, audio.failSound,
            scene.World.FindObject("BackgroundMusic")!.GetComponent<BackgroundMusic>()!.BGMusicMain,
        ];

        // Comes first because the two checks after it use the clips without testing for null.
        Assert.All(clips, c => Assert.True(c is { Samples.Length: > 0 }));
        Assert.Equal(clips.Length, clips.Select(c => c!.Name).Distinct().Count());
        // At least one sample must be louder than 0.05, so a clip made of silence does not pass.
        Assert.All(clips, c => Assert.Contains(c!.Samples, v => MathF.Abs(v) > 0.05f));
    }

    [Fact]
    public void Effects_play_once_each_with_their_volume_scales_on_a_fresh_install()
    {
        using var scene = Scene();
        var audio = scene.Scene.Audio;
        // With its clip gone PlayWinSound must play nothing, just like PlaySound(null) below, so
        // seven calls leave five records.
        audio.win = null;

        audio.PlayButtonClickSound();
        audio.PlayLose();
        audio.PlayRescue();
        audio.PlayChangeShape();
        audio.PlaySound(Clip("drop"));
        audio.PlayWinSound();
        audio.PlaySound(null);

        // Each volume is the source's 0.5 times the effect's scale: 0.15 means 0.3 for losing,
        // 0.35 means 0.7 for the rescue and 0.55 means 1.1 for the shape change. Rounding to three
        // digits hides float noise.
        Assert.Equal([(ClipNames.Click, 0.5f), (ClipNames.Lose, 0.15f), (ClipNames.Rescue, 0.35f), (ClipNames.ChangeShape, 0.55f), ("drop", 0.5f)],
            scene.Audio.OneShots.Select(o => (o.Clip, MathF.Round(o.Volume, 3))));
    }

    [Fact]
    public void Stopping_the_coin_sound_fades_out_every_effect_the_manager_still_plays_and_nothing_else()
    {
        using var scene = Scene();
        // Stamps the recorded sounds with the world's time, so that stoppedAt can be turned into a
        // position in the mixdown.
        scene.Audio.Clock = () => scene.World.Clock.UnscaledTime;
        var audio = scene.Scene.Audio;
        // A source outside the audio manager, to show that the stop reaches only the manager's own
        // sounds.
        var cell = new SceneObject("Cell", scene.Layers.Overlay).AddComponent<AudioSource>();
        cell.Clip = audio.win;
        audio.PlayCoinsSound();
        audio.PlayButtonClickSound();
        scene.Host.RunSeconds(0.5f);
        var stoppedAt = scene.World.Clock.UnscaledTime;

        audio.StopCoinsSound();
        // No frame runs between the stop and this call, so the cell's sound begins at the very
        // moment the manager's sounds start to fade.
        cell.Play();
        var timeline = scene.Audio.Timeline;
        var rate = SoundLibrary.SampleRate;
        var everything = new AudioMixer(rate).Mixdown(timeline, 1);
        // The same timeline without the cell's source leaves only what the manager played, which
        // must fall to exact silence.
        var manager = new AudioMixer(rate).Mixdown(timeline.Where(e => !ReferenceEquals(e.Source, cell)).ToList(), 1);

        // Index of the first sample after the fade, with a millisecond added so that rounding
        // cannot leave the ramp's last samples in the quiet part.
        var quiet = (int)((stoppedAt + AudioMixer.RampSeconds + 0.001) * rate);
        Assert.True(Loudness.Peak(manager.AsSpan(0, (int)(stoppedAt * rate))) > 0.01f);
        Assert.Equal(0f, Loudness.Peak(manager.AsSpan(quiet)));
        // Another player's sound, started after the stop, goes on.
        Assert.True(Loudness.Peak(everything.AsSpan(quiet)) > 0.01f);
    }

    [Fact]
    public void The_main_screen_sound_switch_off_silences_every_effect()
    {
        using var scene = Scene(s => s.SetInt("isSound", 0));

        scene.Scene.Audio.PlayButtonClickSound();
        scene.Scene.Audio.PlayCoinsSound();

        Assert.Empty(scene.Audio.OneShots);
    }

    [Fact]
    public void The_sound_button_and_the_main_screen_switch_are_one_setting_that_every_effect_obeys()
    {
        using var scene = Scene();
        // One-pixel images are enough, because the test only asks which sprite object the picture
        // holds.
        var on = new Sprite("sound-on", () => new PixelImage(1, 1));
        var off = new Sprite("sound-off", () => new PixelImage(1, 1));
        var (button, picture) = AudioButton<SoundButton>(scene, "SoundButton", (b, btn, img) =>
        {
            b.btnSound = btn;
            b.btnSoundImage = img;
            b.soundOnSprite = on;
            b.soundOffSprite = off;
        });
        var main = scene.Scene.Stack.mainMenu!.GetComponent<MainScreen>()!;
        Assert.Same(on, picture.Sprite);
        scene.TakeEvents();

        scene.Tap(button);

        Assert.Equal(0, scene.Settings.GetInt("isSound"));
        Assert.False(scene.Scene.Audio.isSoundEnabled);
        Assert.Same(off, picture.Sprite);
        Assert.False(main.soundToggle!.IsOn);
        Assert.Equal(["首页_点击声音|首页_点击声音|"], scene.TakeEvents());
        scene.Scene.Audio.PlayLose();
        // The single click comes from the tap itself, so it was played before the setting went
        // off; PlayLose adds nothing.
        Assert.Equal([ClipNames.Click], scene.Audio.OneShots.Select(o => o.Clip));

        // The main screen's switch turns the same setting back on, and the button follows.
        main.soundToggle.IsOn = true;
        // The default of -1 tells a stored 1 from a missing key.
        Assert.Equal(1, scene.Settings.GetInt("isSound", -1));
        Assert.Same(on, picture.Sprite);
        Assert.Contains("设置_点击声音|设置_点击声音|", scene.TakeEvents());
        scene.Scene.Audio.PlayLose();
        Assert.Equal([ClipNames.Click, ClipNames.Lose], scene.Audio.OneShots.Select(o => o.Clip));
    }

    [Fact]
    public void The_theme_starts_a_second_after_start_and_follows_the_music_button()
    {
        using var scene = Scene();
        var (button, _) = AudioButton<MusicButton>(scene, "MusicButton", (b, btn, img) =>
        {
            b.btnMusic = btn;
            b.btnMusicImage = img;
        });

        // Stops just short of the one-second delay; the next 0.2 s carry the clock past it to 1.1
        // s.
        scene.Host.RunSeconds(0.9f);
        Assert.False(scene.Audio.MusicPlaying);
        scene.Host.RunSeconds(0.2f);
        Assert.Equal(ClipNames.Music, scene.Audio.MusicClip);
        Assert.True(scene.Audio.MusicPlaying);

        scene.Tap(button);
        Assert.False(scene.Audio.MusicPlaying);
        Assert.Equal(0, scene.Settings.GetInt("IsMusic"));

        scene.Host.RunSeconds(0.3f);
        scene.Tap(button);
        Assert.True(scene.Audio.MusicPlaying);
        Assert.Equal(1, scene.Settings.GetInt("IsMusic", -1));
    }

    [Fact]
    public void Music_switched_off_in_an_earlier_launch_stays_silent_and_is_announced_at_start()
    {
        var heard = new List<bool>();
        void Listen(bool on) => heard.Add(on);
        // Subscribed before the scene is built, because the music state is announced during start.
        // The event is static, hence the removal in the finally block.
        AudioManager.OnMusicStatusChangedEvent += Listen;
        try
        {
            using var scene = Scene(s => s.SetInt("IsMusic", 0));

            // Runs past the second after which the theme would start, so the silence checked below
            // is not just the delay.
            scene.Host.RunSeconds(1.5f);

            Assert.False(scene.Scene.Audio.isMusicEnabled);
            Assert.True(scene.Scene.Audio.isSoundEnabled);
            Assert.False(scene.Audio.MusicPlaying);
            Assert.Null(scene.Audio.MusicClip);
        }
        finally
        {
            AudioManager.OnMusicStatusChangedEvent -= Listen;
        }
        Assert.Equal([false], heard);
    }
}
