using Brickvale.App;

namespace Brickvale.Assists;

/// <summary>The slogans shown over the board.</summary>
public sealed class SloganManager : Singleton<SloganManager>
{
    /// <summary>The near-target caption; the game shows no picture for it.</summary>
    public void ShowEncourageSlogan()
    {
    }
}
