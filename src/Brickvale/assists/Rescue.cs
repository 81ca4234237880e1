using Brickvale.Engine.Scene;

namespace Brickvale.Assists;

/// <summary>The rescue offer screen. Its countdown and its video and coin buttons are still to be written.</summary>
public sealed class Rescue : Component
{
    /// <summary>Starts the offer's short countdown.</summary>
    public void TempStart()
    {
    }
}
