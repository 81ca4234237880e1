namespace Brickvale.App;

/// <summary>What the game needs of the host bridge for remote configuration.</summary>
public interface IRemoteConfigSource
{
    /// <summary>The remote integer for <paramref name="name"/>, or the integer written in <paramref name="content"/> when there is none.</summary>
    int getConfigInt(string name, string content);
}
