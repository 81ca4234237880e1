namespace Brickvale.Screens;

/// <summary>The purchase did not go through: closing goes back to the shop.</summary>
public sealed class PurchaseFail : PurchaseResult
{
    protected override bool ClosesShop => false;
}
