/*
 * Checks how a remembered window placement is fitted to the current monitors and how it survives
 * the settings store. The table of cases feeds one theory that calls FitTo on plain rectangles, so
 * no window or display is involved. The other test takes a single in-memory store through empty,
 * saved, damaged and switched-off states, each step building on what the last one left there.
 */
using Brickvale.Desktop.Hosting;
using Brickvale.Engine.Storage;

namespace Brickvale.Desktop.Tests.Hosting;

public sealed class WindowPlacementTests
{
    private static readonly ScreenArea Wide = new(0, 0, 1920, 1080);
    /// <summary>
    /// Starts at x 1920, where Wide ends, so a window at x 2000 lies on this monitor alone.
    /// </summary>
    private static readonly ScreenArea Right = new(1920, 0, 1280, 1024);
    private static readonly ScreenArea Small = new(0, 0, 800, 600);

    /// <summary>
    /// Centring gives (1920 - 600) / 2 = 660 and (1080 - 900) / 2 = 90; pulling in gives 1920 - 540
    /// = 1380 and 1080 - 960 = 120, with the size kept.
    /// </summary>
    public static TheoryData<string, WindowPlacement, ScreenArea[], WindowPlacement?> Cases => new()
    {
        { "kept as it was", new(100, 50, 540, 960, false), [Wide, Right], new(100, 50, 540, 960, false) },
        { "on the second monitor", new(2000, 20, 600, 900, true), [Wide, Right], new(2000, 20, 600, 900, true) },
        { "second monitor gone: centred on the first", new(2000, 20, 600, 900, false), [Wide], new(660, 90, 600, 900, false) },
        { "hanging off the edge: pulled in", new(1700, 600, 540, 960, false), [Wide], new(1380, 120, 540, 960, false) },
        { "a smaller screen: clamped to it", new(300, 100, 1080, 1920, false), [Small], new(0, 0, 800, 600, false) },
        { "too small: the minimum", new(10, 10, 100, 100, false), [Wide], new(10, 10, WindowPlacement.MinWidth, WindowPlacement.MinHeight, false) },
        { "no monitors: nothing to fit", new(0, 0, 540, 960, false), [], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_placement_fits_the_monitors_there_are_now(string why, WindowPlacement stored, ScreenArea[] monitors, WindowPlacement? expected)
    {
        Assert.True(expected == stored.FitTo(monitors), why);
    }

    [Fact]
    public void It_is_stored_and_read_back_and_damaged_or_switched_off_it_is_not_used()
    {
        var settings = new MemorySettingsStore();
        Assert.Null(WindowPlacement.Load(settings));

        // The negative x must come back unchanged: Load gets no monitors, so fitting is left to
        // FitTo.
        new WindowPlacement(-1200, 40, 700, 1000, true).Save(settings);
        Assert.Equal(new WindowPlacement(-1200, 40, 700, 1000, true), WindowPlacement.Load(settings));

        // Too few numbers, letters, a zero in third place, and one number too many.
        foreach (var damaged in new[] { "1,2,3", "a,b,c,d,e", "1,2,0,5,0", "1,2,3,4,5,6" })
        {
            settings.SetString("windowPlacement", damaged);
            Assert.Null(WindowPlacement.Load(settings));
        }

        settings.SetInt(WindowPlacement.RememberKey, 0);
        new WindowPlacement(1, 2, 600, 900, false).Save(settings);
        // The loop's last damaged text is still there, which shows that Save wrote nothing while
        // remembering is off.
        Assert.Equal("1,2,3,4,5,6", settings.GetString("windowPlacement"));
        Assert.Null(WindowPlacement.Load(settings));
    }
}
