using Brickvale.Host;
using Brickvale.Screens;

namespace Brickvale.Scenes;

/// <summary>What the host layout put into the scene, for the scene builder and the desktop host to wire up.</summary>
public sealed class HostScene
{
    public required AdsManager Ads { get; init; }

    public required StackManager Stack { get; init; }

    public required AudioManager Audio { get; init; }

    public required GameAD CoinsPopup { get; init; }

    public required AdPanelViews AdPanels { get; init; }
}
