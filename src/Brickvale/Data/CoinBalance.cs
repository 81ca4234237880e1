/*
 * Shows the coin balance held by CurrencyManager and replays a short count-up when one of five
 * static events fires, reading the balance afresh each time because those events bring no amount.
 */
using System.Collections;
using Brickvale.App;
using Brickvale.Assists;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Screens;

namespace Brickvale.Data;

/// <summary>The coin label: counts up to the balance whenever a coin-paying part announces a change.</summary>
public sealed class CoinBalance : Component
{
    public Text? txtCoinBalance;
    public float result;

    public void SetCoin(int coin) => StartSequence(SetCoinBalance(coin));

    public void OnCoinBalanceUpdated() => SetCoin(CurrencyManager.Instance.GetCoinBalance());

    /// <summary>Counts from ten below the balance up to <paramref name="coinBalance"/> in steps of 0.05 s.</summary>
    public IEnumerator SetCoinBalance(int coinBalance)
    {
        var target = (float)coinBalance;
        var start = CurrencyManager.Instance.GetCoinBalance() - 10f;
        result = start;
        // With the target equal to the balance the gap is 10, so each pass adds 10 / 3 * 0.3,
        // about 1, and the count takes about ten passes, or half a second.
        var increment = (target - start) / 3f;
        const float step = 0.3f;
        while (result < target)
        {
            Show(NumberDisplay.Format((int)MathF.Round(result)));
            result += increment * step;
            yield return WaitConst.WAIT_005;
        }
        result = target;
        // Formats the int itself, since a float holds whole numbers exactly only up to 16,777,216.
        Show(NumberDisplay.Format(coinBalance));
    }

    protected override void OnEnable()
    {
        // Changes announced while the label was disabled were not heard, so the text is set at
        // once, without counting.
        Show(NumberDisplay.Format(CurrencyManager.Instance.GetCoinBalance()));
        CoinsFly.startAniAction += OnCoinBalanceUpdated;
        Rescue.coinUpdate += OnCoinBalanceUpdated;
        GamePlayUI.coinUpdate += OnCoinBalanceUpdated;
        RefreshSkill.coinUpdate += OnCoinBalanceUpdated;
        Shop.coinUpdate += OnCoinBalanceUpdated;
    }

    protected override void OnDisable()
    {
        // The events are static and would keep calling a disabled label; each subscription in
        // OnEnable needs its match here.
        CoinsFly.startAniAction -= OnCoinBalanceUpdated;
        Rescue.coinUpdate -= OnCoinBalanceUpdated;
        GamePlayUI.coinUpdate -= OnCoinBalanceUpdated;
        RefreshSkill.coinUpdate -= OnCoinBalanceUpdated;
        Shop.coinUpdate -= OnCoinBalanceUpdated;
    }

    private void Show(string text)
    {
        if (txtCoinBalance is not null)
            txtCoinBalance.Content = text;
    }
}
