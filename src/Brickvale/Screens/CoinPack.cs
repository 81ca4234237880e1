namespace Brickvale.Screens;

/// <summary>A pack of coins on sale in the shop: the store's product identifier, the coins and the price shown.</summary>
public sealed record CoinPack(string ProductId, int Coins, string Price);
