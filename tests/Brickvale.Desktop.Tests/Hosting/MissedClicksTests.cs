using Brickvale.Desktop.Hosting;

namespace Brickvale.Desktop.Tests.Hosting;

public sealed class MissedClicksTests
{
    // One frame of one button: what the window library showed (P pressed this frame, D held down, - neither)
    // and the server's press and release totals read after it.
    private readonly record struct Frame(char Library, int Presses, int Releases);

    private static Frame F(string frame) => new(frame[0], frame[1] - '0', frame[2] - '0');

    // Each frame as "library presses releases"; then the clicks delivered on each frame.
    [Theory]
    // A click held over frames: the library saw it all, nothing is added.
    [InlineData("-00 P10 D10 -11 -11", "0 0 0 0 0")]
    // Press and release between two frames: the library shows nothing, the click comes the frame after the server's.
    [InlineData("-00 -11 -11 -11", "0 0 1 0")]
    // The server's count runs a frame ahead of a click the library does show: nothing added.
    [InlineData("-00 -10 P10 D11 -11", "0 0 0 0 0")]
    // The press reached the library but its release came in the same frame: it was shown, nothing added.
    [InlineData("-00 P11 -11 -11", "0 0 0 0")]
    // Two taps lost in one frame give two clicks.
    [InlineData("-00 -22 -22", "0 0 2")]
    // A press still held on the server is not a click yet.
    [InlineData("-00 -10 -10 -11 -11", "0 0 0 0 1")]
    // Without the server's events (counts stay 0), the library's own clicks stand and none are made up.
    [InlineData("-00 P00 D00 -00 P00 -00", "0 0 0 0 0 0")]
    public void Only_clicks_the_library_never_showed_are_added_once_their_release_is_in(string frames, string expected)
    {
        var missed = new MissedClicks(1);
        var delivered = frames.Split(' ').Select(F)
            .Select(f => missed.Take(0, f.Library == 'P', f.Library is 'P' or 'D', f.Presses, f.Releases).ToString())
            .ToArray();
        Assert.Equal(expected, string.Join(" ", delivered));
    }

    [Fact]
    public void Each_button_keeps_its_own_count()
    {
        var missed = new MissedClicks(3);
        Assert.Equal(0, missed.Take(0, false, false, 1, 1));
        Assert.Equal(0, missed.Take(2, false, false, 0, 0));
        Assert.Equal(1, missed.Take(0, false, false, 1, 1));
        Assert.Equal(0, missed.Take(2, false, false, 0, 0));
    }
}
