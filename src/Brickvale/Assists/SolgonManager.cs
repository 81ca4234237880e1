using Brickvale.App;

namespace Brickvale.Assists;

/// <summary>The slogans shown over the board.</summary>
public sealed class SolgonManager : Singleton<SolgonManager>
{
    /// <summary>The near-target caption; the game shows no picture for it.</summary>
    public void ShowEncurrageSologn()
    {
    }
}
