namespace Brickvale.Screens;

/// <summary>The purchase went through: the coins are in, and closing goes back past the shop.</summary>
public sealed class PurchaseSuccess : PurchaseResult
{
    protected override bool ClosesShop => true;
}
