namespace Brickvale.Host;

/// <summary>The rescue offer's video state, closed by the ads manager when the rescue video was not watched to the end.</summary>
public interface IRescueVideo
{
    void CloseVideo();
}
