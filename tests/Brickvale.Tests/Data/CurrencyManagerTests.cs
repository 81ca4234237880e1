/*
 * Checks the coin balance kept in the settings store under "coinBalance", and the label that
 * displays it. The tests put a balance into the store, call CurrencyManager, then compare the
 * return value, the stored number and the values announced through the static OnCoinBalanceUpdated
 * event. The last test drives a CoinBalance component through the host's clock.
 */
using Brickvale.App;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Tests.App;

namespace Brickvale.Tests.Data;

public sealed class CurrencyManagerTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so each one gets its own world and coin
    /// store.
    /// </summary>
    private readonly HeadlessHost _host = TestWorld.Create();

    [Fact]
    public void A_first_launch_shows_300_coins_without_storing_them()
    {
        Assert.Equal(300, CurrencyManager.Instance.GetCoinBalance());
        Assert.False(_host.World.Settings.HasKey("coinBalance"));
    }

    /// <summary>
    /// Refused amounts leave the balance alone: 299 does not cover 300, and negative amounts such
    /// as -5 or int.MinValue are rejected rather than credited. An exact match, 300 from 300, is
    /// accepted and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(299, 300, false, 299)]
    [InlineData(300, 300, true, 0)]
    [InlineData(500, 200, true, 300)]
    [InlineData(10, -5, false, 10)]
    [InlineData(10, int.MinValue, false, 10)]
    [InlineData(int.MaxValue, int.MaxValue, true, 0)]
    public void A_deduction_happens_only_when_the_balance_covers_it(int balance, int amount, bool taken, int after)
    {
        _host.World.Settings.SetInt("coinBalance", balance);
        var announced = new List<int>();
        void OnUpdate(int b) => announced.Add(b);
        // The event is static and would outlive this test, so the handler is removed in the
        // finally block even when the assertion throws.
        CurrencyManager.OnCoinBalanceUpdated += OnUpdate;
        try
        {
            Assert.Equal(taken, CurrencyManager.Instance.deductBalance(amount));
        }
        finally
        {
            CurrencyManager.OnCoinBalanceUpdated -= OnUpdate;
        }
        Assert.Equal(after, CurrencyManager.Instance.GetCoinBalance());
        Assert.Equal(after, _host.World.Settings.GetInt("coinBalance"));
        // A successful deduction announces the new balance exactly once; a refused one announces
        // nothing.
        Assert.Equal(taken ? [after] : [], announced);
    }

    [Fact]
    public void Adding_stores_and_announces_the_new_balance_and_the_rescue_price_is_checked_against_it()
    {
        var announced = new List<int>();
        void OnUpdate(int b) => announced.Add(b);
        CurrencyManager.OnCoinBalanceUpdated += OnUpdate;
        try
        {
            // Nothing is stored yet, so the default counts as the starting balance: 300 - 150 =
            // 150. The add itself accepts a negative amount.
            CurrencyManager.Instance.AddCoinBalance(-150);
        }
        finally
        {
            CurrencyManager.OnCoinBalanceUpdated -= OnUpdate;
        }
        Assert.Equal([150], announced);
        Assert.Equal(150, _host.World.Settings.GetInt("coinBalance"));
        Assert.False(CurrencyManager.Instance.HasEnoughRescueCoin());
        // Tops the balance up to exactly rescueMoney, which shows that the price check accepts
        // equality.
        CurrencyManager.Instance.AddCoinBalance(PuzzleApplication.rescueMoney - 150);
        Assert.True(CurrencyManager.Instance.HasEnoughRescueCoin());
    }

    /// <summary>
    /// The sum saturates instead of wrapping: int.MaxValue - 50 plus 100 would overflow, so
    /// int.MaxValue is stored.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 50, 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(300, 100, 400)]
    public void Coins_added_past_the_top_stay_at_the_top(int balance, int amount, int after)
    {
        _host.World.Settings.SetInt("coinBalance", balance);

        CurrencyManager.Instance.AddCoinBalance(amount);

        Assert.Equal(after, _host.World.Settings.GetInt("coinBalance"));
    }

    [Fact]
    public void The_coin_label_counts_from_ten_below_up_to_the_balance_in_steps_of_a_twentieth_second()
    {
        _host.World.Settings.SetInt("coinBalance", 12340);
        var label = new SceneObject("Coins", _host.World.Root);
        var coins = label.AddComponent<CoinBalance>();
        coins.txtCoinBalance = label.AddComponent<Text>();
        // The text field is assigned only after the component was added, so the object is switched
        // off and on to activate it again with the field in place.
        label.SetActive(false);
        label.SetActive(true);
        Assert.Equal("12,340", coins.txtCoinBalance.Content);

        coins.OnCoinBalanceUpdated();
        var shown = new List<string> { coins.txtCoinBalance.Content };
        var start = _host.World.Clock.Time;
        // The two-second limit ends the run if the label never reaches the balance. The count goes
        // from 12,330 to 12,340, ten steps of 0.05 s, so about 0.5 s is expected below.
        _host.RunUntil(() => coins.txtCoinBalance.Content == "12,340" || _host.World.Clock.Time - start > 2);
        shown.Add(coins.txtCoinBalance.Content);

        // The count-up shows its numbers grouped like the balance it ends on.
        Assert.Equal("12,330", shown[0]);
        Assert.Equal("12,340", shown[^1]);
        Assert.InRange(_host.World.Clock.Time - start, 0.45, 0.6);
    }
}
