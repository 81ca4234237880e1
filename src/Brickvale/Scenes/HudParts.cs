using Brickvale.Assists;
using Brickvale.Data;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Screens;

namespace Brickvale.Scenes;

/// <summary>What the HUD layout put on the board screen, for the board screen template to wire to the board logic.</summary>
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

    /// <summary>The skill button's group around the pet, which the HUD fades and locks.</summary>
    public required CanvasGroup PetSpot { get; init; }

    /// <summary>The box badge with its countdown; its animator has the clips "Enter" and "Out".</summary>
    public required BoxUI BoxBadge { get; init; }

    /// <summary>The box badge's button, bound to the box reward.</summary>
    public required Button BoxButton { get; init; }
}
