using System.Globalization;
using Brickvale.App.Localization;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Engine.UI;
using Brickvale.Host;

namespace Brickvale.Screens;

/// <summary>
/// The coin shop. A pack is bought through the host's store ("buyProduct" with the product, this object, the
/// answer's method and the line the store shows); the host answers
/// "OnPurchaseResult" with the product and "yes" or "no" to this object, and the success or failure screen
/// opens. Every purchase and its outcome are logged as analytics events.
/// </summary>
public sealed class Shop : UIScreen, IHostMessageReceiver
{
    public const string ScreenName = "Shop";
    public const string ResultMethod = "OnPurchaseResult";
    public const string PurchaseEvent = "商店_购买";

    /// <summary>The packs on sale, in the order of their buttons.</summary>
    public static readonly IReadOnlyList<CoinPack> Packs =
    [
        new("coins_500", 500, "$0.99"),
        new("coins_1200", 1200, "$1.99"),
        new("coins_3000", 3000, "$4.99"),
        new("coins_8000", 8000, "$9.99"),
    ];

    /// <summary>The amount of coins the success screen names.</summary>
    public Text? txtBoughtCoins;

    private CoinPack? _pending;

    /// <summary>Raised after bought coins were added; the coin labels listen.</summary>
    public static event Action? coinUpdate;

    protected override void OnEnable() => FireBaseStats.Instance.SendEvent("商店_出现", "商店_出现", "");

    public void OnBuyPressed(int packIndex)
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        if (packIndex < 0 || packIndex >= Packs.Count)
        {
            Log.Warning($"android_ no coin pack {packIndex}");
            return;
        }
        if (_pending is not null)
        {
            // One purchase at a time: the store answers for the first.
            Log.Warning($"android_ {Packs[packIndex].ProductId} asked for while {_pending.ProductId} is being bought");
            return;
        }
        var pack = Packs[packIndex];
        _pending = pack;
        FireBaseStats.Instance.SendEvent(PurchaseEvent, pack.ProductId, "click");
        // The store shows what is bought: the coins and the price.
        var title = NumberDisplay.Format(pack.Coins) + " " + (LocalizationManager.Instance.GetLocalizedTextForTag("txt-gamead-title") ?? string.Empty) + "  " + pack.Price;
        HostBridge.Send("buyProduct", pack.ProductId, Owner.Name, ResultMethod, title);
    }

    public bool OnHostMessage(string method, string text)
    {
        if (method != ResultMethod)
            return false;
        OnPurchaseResult(text);
        return true;
    }

    /// <summary>The store's answer, "product,yes" or "product,no"; an answer for no pending purchase changes nothing.</summary>
    public void OnPurchaseResult(string answer)
    {
        var fields = answer.Split(',');
        if (fields.Length < 2 || _pending is not { } pack || fields[0] != pack.ProductId)
        {
            Log.Warning($"android_ purchase answer '{answer}' matches no purchase under way");
            return;
        }
        _pending = null;
        var stack = StackManager.Instance;
        if (fields[1] == "yes")
        {
            CurrencyManager.Instance.AddCoinBalance(pack.Coins);
            coinUpdate?.Invoke();
            FireBaseStats.Instance.SendEvent(PurchaseEvent, pack.ProductId, "success");
            if (txtBoughtCoins is not null)
                txtBoughtCoins.Content = "+" + pack.Coins.ToString("#,0", CultureInfo.InvariantCulture);
            stack.purchaseSuccessScreen?.Activate();
        }
        else
        {
            FireBaseStats.Instance.SendEvent(PurchaseEvent, pack.ProductId, "fail");
            stack.purchaseFailScreen?.Activate();
        }
    }

    public void OnCloseButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        Owner.Deactivate();
    }
}
