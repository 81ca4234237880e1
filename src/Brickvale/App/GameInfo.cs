namespace Brickvale.App;

/// <summary>Store-page information and the mode list, set by the scene.</summary>
public sealed class GameInfo : Singleton<GameInfo>
{
    /// <summary>The review page the options panel's rate button opens; set when the game information starts.</summary>
    public static string ReviewURL = string.Empty;

    /// <summary>The maker's privacy-policy page, linked from the privacy panel.</summary>
    public const string PrivacyPolicyURL = "https://brickvale.github.io/Brickvale/privacy_policy.html";

    public List<GameModesInfo> gameModesInfo = new();

    public string AboutURL = string.Empty;

    internal string ReviewURL_Google = string.Empty;

    internal string ReviewURL_iOS = string.Empty;

    protected override void Start() => ReviewURL = ReviewURL_Google;
}
