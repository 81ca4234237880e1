using Brickvale.Engine.UI;

namespace Brickvale.Scenes;

/// <summary>Colours the scene needs before a theme is applied.</summary>
public static class SceneColors
{
    public static readonly Color Backdrop = Color.FromHex("#1B2140");
}
