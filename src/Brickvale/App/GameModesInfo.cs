using Brickvale.Flow;

namespace Brickvale.App;

/// <summary>One entry of the mode-selection screen.</summary>
public sealed class GameModesInfo
{
    public string modeName = string.Empty;
    public GameMode gameMode = GameMode.CLASSIC;
    public int modeIndex;
    public bool isActive;
}
