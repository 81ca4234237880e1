using System.Numerics;
using Brickvale.Engine.UI;

namespace Brickvale.Assists;

/// <summary>What the NPC and the gift icon need of the play screen's HUD (GamePlayUI).</summary>
public interface IRewardHud
{
    /// <summary>Flies a box from that world position to the box badge, which then starts its countdown.</summary>
    void BoxFlyToBox(Vector2 fromPos);

    bool HasBoxCountdown();

    /// <summary>The video mark beside the gift icon.</summary>
    Image? giftImVideo { get; }
}
