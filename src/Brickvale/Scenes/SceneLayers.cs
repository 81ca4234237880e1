using Brickvale.Engine.Scene;

namespace Brickvale.Scenes;

/// <summary>The fixed objects of the one game scene that every layout hangs its objects under.</summary>
public sealed class SceneLayers
{
    public required SceneObject Canvas { get; init; }

    /// <summary>Full-screen backdrop, drawn first.</summary>
    public required SceneObject Background { get; init; }

    /// <summary>The board screen and the persistent screens, in stack order.</summary>
    public required SceneObject Screens { get; init; }

    /// <summary>Popups, banners and flying effects above every screen.</summary>
    public required SceneObject Overlay { get; init; }

    /// <summary>Manager components that draw nothing (outside the canvas).</summary>
    public required SceneObject Managers { get; init; }
}
