using Brickvale.App;

namespace Brickvale.Data;

/// <summary>The player's coin balance, kept in the settings store and announced after every change.</summary>
public sealed class CurrencyManager : Singleton<CurrencyManager>
{
    public int InitialCoinBalance = 300;
    public int coinBalance;

    /// <summary>Raised with the new balance after every change.</summary>
    public static event Action<int>? OnCoinBalanceUpdated;

    public int GetCoinBalance() => coinBalance;

    public void AddCoinBalance(int coinBalanceToIncrease)
    {
        coinBalance = Saturating.Add(coinBalance, coinBalanceToIncrease);
        Store();
    }

    /// <summary>Takes the amount when the balance covers it; otherwise changes nothing and answers false.</summary>
    public bool deductBalance(int coinBalanceToDeduct)
    {
        // In long: a price that wrapped around would otherwise read as affordable, or as a gift.
        if (coinBalanceToDeduct < 0 || (long)coinBalance - coinBalanceToDeduct < 0)
            return false;
        coinBalance -= coinBalanceToDeduct;
        Store();
        return true;
    }

    public bool HasEnoughRescueCoin() => coinBalance >= PuzzleApplication.rescueMoney;

    // A first launch shows the initial balance without storing it until the first change.
    protected override void OnAwake() => coinBalance = World.Settings.GetInt(SettingKeys.CoinBalance, InitialCoinBalance);

    private void Store()
    {
        World.Settings.SetInt(SettingKeys.CoinBalance, coinBalance);
        OnCoinBalanceUpdated?.Invoke(coinBalance);
    }
}
