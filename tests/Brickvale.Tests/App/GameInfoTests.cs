/*
 * Checks that a GameInfo component copies its review address into the static GameInfo.ReviewURL
 * during the first step, not when the address is set. The static outlives a test's world, so it is
 * blanked before and after.
 */
using Brickvale.App;
using Brickvale.Engine.Scene;

namespace Brickvale.Tests.App;

public sealed class GameInfoTests : IDisposable
{
    public void Dispose() => GameInfo.ReviewURL = string.Empty;

    [Fact]
    public void Starting_publishes_the_review_address()
    {
        GameInfo.ReviewURL = string.Empty;
        var host = TestWorld.Create();
        var info = new SceneObject("GameInfo", host.World.Root).AddComponent<GameInfo>();
        info.ReviewURL_Google = "https://example.org/brickvale/review";

        Assert.Equal(string.Empty, GameInfo.ReviewURL);
        host.Step();

        Assert.Equal("https://example.org/brickvale/review", GameInfo.ReviewURL);
        Assert.Same(info, GameInfo.Instance);
    }
}
