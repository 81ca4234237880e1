using Brickvale.App;
using Brickvale.Data;
using Brickvale.Screens;

namespace Brickvale.Host;

/// <summary>What a rewarded video pays, by its placement, in the player's words, for the panel that plays it.</summary>
public static class RewardedVideoOffers
{
    public const string GENERIC_TAG = "txt-ad-video-hint";
    public const string EARNED_TAG = "txt-ad-video-earned";

    /// <summary>The line for the video asked for under <paramref name="where"/>.</summary>
    public static string Describe(string where) => where switch
    {
        "100" => NumberDisplay.Line("txt-ad-pays-coins", PuzzleApplication.showADAddMoney),
        "giftVideo" => NumberDisplay.Line("txt-ad-pays-coins-between", GamePlayUI.GIFT_MIN, GamePlayUI.GIFT_MAX_EXCLUSIVE - 1),
        "101" => NumberDisplay.Line("txt-ad-pays-rescue"),
        "103" => NumberDisplay.Line("txt-ad-pays-box"),
        "refresh_skill" => NumberDisplay.Line("txt-ad-pays-refresh"),
        GameOver.ButtonVideoPlacement or GameOver.PopupVideoPlacement when ResultMultiple() is { } more =>
            NumberDisplay.Line("txt-ad-pays-coins", more),
        _ => NumberDisplay.Line(GENERIC_TAG),
    };

    /// <summary>The line once the video has played to its end.</summary>
    public static string Earned() => NumberDisplay.Line(EARNED_TAG);

    // The coins the result screen's video would add: its reward times the drawn factor.
    private static int? ResultMultiple() =>
        StackManager.Instance.gameOverScreen?.GetComponent<GameOver>() is { _factor: > 0 } result
            ? result.currentBoardCoin * result._factor
            : null;
}
