using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Host;

namespace Brickvale.Desktop.Host;

/// <summary>
/// Plays the host's part for advertisements: full-screen requests of the placements in <see cref="chanceConfig"/>
/// show the full-screen panel, others are answered at once; rewarded videos play in the video panel. Every
/// request gets exactly one answer.
/// </summary>
public sealed class TestAdManager : Component
{
    public static TestAdManager? Instance;

    public string chanceConfig = string.Empty;
    public TestVideoAd? video;
    public SceneObject? fullScreenPanel;
    public Text? fullScreenPlacement;
    public Button? fullScreenClose;
    public SceneObject? banner;

    private HashSet<string> _chances = new(StringComparer.Ordinal);
    private int _pendingFullScreen;

    protected override void Awake()
    {
        Instance = this;
        _chances = HostSettings.Placements(chanceConfig);
        fullScreenClose?.OnClick.AddListener(CloseFullAd);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public bool hasChance(string name) => _chances.Count == 0 || _chances.Contains(name);

    public void TestShowFullAd(string name)
    {
        if (!hasChance(name) || fullScreenPanel is null)
        {
            AdsManager._AM?.TestDoFullAdCallback();
            return;
        }
        // A request made while the panel is up is answered with it, when it closes.
        _pendingFullScreen++;
        if (fullScreenPlacement is not null)
            fullScreenPlacement.Content = name;
        fullScreenPanel.SetActive(true);
        fullScreenPanel.SetAsLastSibling();
    }

    public void CloseFullAd()
    {
        fullScreenPanel?.SetActive(false);
        for (; _pendingFullScreen > 0; _pendingFullScreen--)
            AdsManager._AM?.TestDoFullAdCallback();
    }

    public void ShowBanner() => banner?.SetActive(true);

    public void HideBanner() => banner?.SetActive(false);

    public void TestShowVideoAd(string where)
    {
        if (video is null)
        {
            AdsManager._AM?.TestDoVideoAdCallback(where, false);
            return;
        }
        if (video.IsPlaying)
        {
            // One video at a time: the newer request is turned down rather than left without an answer.
            Log.Warning($"android_ video {where} asked for while {video.where} plays");
            AdsManager._AM?.TestDoVideoAdCallback(where, false);
            return;
        }
        video.StartPlay(where);
    }

    /// <summary>Ready with a chance of the video's <see cref="TestVideoAd.loadProbability"/> percent.</summary>
    public bool IsVideoReady() => video is not null && World.Random.Range(0, 100) < video.loadProbability;
}
