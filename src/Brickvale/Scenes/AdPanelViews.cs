using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Scenes;

/// <summary>The objects of the simulated advertisement panels, for the host that drives them.</summary>
public sealed class AdPanelViews
{
    /// <summary>Always shown; the panels below are its children and start hidden.</summary>
    public required SceneObject Root { get; init; }

    public required SceneObject Banner { get; init; }

    public required SceneObject FullScreenPanel { get; init; }

    public required Button FullScreenClose { get; init; }

    public required Text FullScreenPlacement { get; init; }

    public required SceneObject VideoPanel { get; init; }

    /// <summary>The seconds the video has still to play.</summary>
    public required Text VideoTime { get; init; }

    /// <summary>What the video pays, and then that it was earned.</summary>
    public required Text VideoReward { get; init; }

    public required Slider VideoSlider { get; init; }

    public required Button VideoClose { get; init; }

    public required SceneObject VideoStage { get; init; }

    public required SceneObject TerminateWindow { get; init; }

    public required Button GoOn { get; init; }

    public required Button Discard { get; init; }

    public required SceneObject TestPanel { get; init; }

    /// <summary>The test panel's seven buttons: full screen, video, show banner, hide banner, show native, hide native, native.</summary>
    public required IReadOnlyList<Button> TestButtons { get; init; }

    /// <summary>The simulated store's payment sheet: the product line, approve and decline.</summary>
    public required SceneObject PurchasePanel { get; init; }

    public required Text PurchaseProduct { get; init; }

    public required Button PurchaseApprove { get; init; }

    public required Button PurchaseDecline { get; init; }
}
