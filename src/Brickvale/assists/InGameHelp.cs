using Brickvale.Engine.Scene;

namespace Brickvale.Assists;

/// <summary>
/// The tutorial component on the board logic's object: the mode's tutorial pages and the four basic hints.
/// The pages and hints themselves are still to be written; the board logic already calls these.
/// </summary>
public sealed class InGameHelp : Component
{
    /// <summary>Stops the hint on screen when the player picks a piece up.</summary>
    public void StopHelp()
    {
    }

    /// <summary>The mode's tutorial pages.</summary>
    public void StartHelp()
    {
    }

    public void ShowBasicHelp()
    {
    }

    public void ShowFirstHint1()
    {
    }

    public void ShowFirstHint2()
    {
    }

    public void ShowFirstHint3()
    {
    }

    public void ShowFirstHint4()
    {
    }
}
