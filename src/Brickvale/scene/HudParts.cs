using Brickvale.Data;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Screens;

namespace Brickvale.Scenes;

/// <summary>What the HUD layout put on the board screen, for the layouts of the board logic, the pet and the box to wire.</summary>
public sealed class HudParts
{
    public required GamePlayUI Hud { get; init; }

    /// <summary>The clock of the timed modes; hidden until the board logic shows it.</summary>
    public required Timer Clock { get; init; }

    /// <summary>The board and the tray, which slide in and out together.</summary>
    public required SceneObject GameContent { get; init; }

    public required SceneObject TopPanel { get; init; }

    /// <summary>The strip under the tray with the pet and the box badge.</summary>
    public required SceneObject BottomPanel { get; init; }

    /// <summary>The pet's spot: the skill button, whose canvas group the HUD fades.</summary>
    public required Button SkillButton { get; init; }

    public required Image PetImage { get; init; }

    /// <summary>The halo behind the pet, hidden while it holds no charge.</summary>
    public required SceneObject Halo { get; init; }

    public required Slider EnergySlider { get; init; }

    /// <summary>The charge badge and its count, hidden while the pet holds no charge.</summary>
    public required Image SkillBadge { get; init; }

    public required Text SkillCount { get; init; }

    public required Button GiftButton { get; init; }

    /// <summary>The box badge: its animator has the clips "Enter" and "Out"; it starts out of sight.</summary>
    public required Animator BoxBadge { get; init; }

    public required Button BoxButton { get; init; }

    /// <summary>The seconds left to tap the box badge.</summary>
    public required Text BoxCountdown { get; init; }

    /// <summary>Where a cleared box flies to.</summary>
    public required RectTransform BoxFlyTarget { get; init; }

    /// <summary>The small box that flies from the board to the badge (inactive template).</summary>
    public required SceneObject BoxFlyTemplate { get; init; }
}
