using Brickvale.Host;

namespace Brickvale.Screens;

/// <summary>The full-screen advertisement a menu button shows before it acts.</summary>
internal static class MenuAds
{
    /// <summary>Asks for the advertisement of <paramref name="placement"/>; without an ads manager the action runs at once.</summary>
    public static void ShowFullScreen(string placement, ShowScreenADOver answer)
    {
        if (AdsManager._AM is { } ads)
            ads.showFullScreenAd(placement);
        else
            answer(true);
    }
}
