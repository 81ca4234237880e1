/*
 * Tests how remote values replace the eight tunable settings of PuzzleApplication.
 * ApplyRemoteConfig asks the host for each setting, passing the default as text, and falls back to
 * that default with a warning when the answer is out of range. It then asks for the first five
 * once more and logs them. The settings are static, so every test saves them on construction and
 * Dispose puts them back.
 */
using Brickvale.App;
using Brickvale.Engine.Platform;

namespace Brickvale.Tests.App;

public sealed class PuzzleApplicationTests : IDisposable
{
    /// <summary>
    /// Filled before the test body runs. The positions follow Remote(), and the assignment in
    /// Dispose depends on the same order.
    /// </summary>
    private readonly int[] _saved = Remote();

    public void Dispose()
    {
        Startup.HostBridge = null;
        (PuzzleApplication.showADAddMoney, PuzzleApplication.gameOverAddMoney, PuzzleApplication.rescueMoney,
            PuzzleApplication.MaxAllowedBlastWatchRescue, PuzzleApplication.Hard_1, PuzzleApplication.Hard_2,
            PuzzleApplication.Hard_3, PuzzleApplication.Hard_4) =
            (_saved[0], _saved[1], _saved[2], _saved[3], _saved[4], _saved[5], _saved[6], _saved[7]);
    }

    /// <summary>
    /// The theory below picks a setting by its index here, for instance 2 for rescueMoney and 7 for
    /// Hard_4, so reordering breaks its rows as well as Dispose.
    /// </summary>
    private static int[] Remote() => new[]
    {
        PuzzleApplication.showADAddMoney, PuzzleApplication.gameOverAddMoney, PuzzleApplication.rescueMoney,
        PuzzleApplication.MaxAllowedBlastWatchRescue, PuzzleApplication.Hard_1, PuzzleApplication.Hard_2,
        PuzzleApplication.Hard_3, PuzzleApplication.Hard_4,
    };

    [Fact]
    public void Remote_values_in_range_override_the_eight_settings_and_the_first_five_are_logged()
    {
        // Only these three keys have an answer of their own; the other five get back the default
        // they were asked with. Zero is a valid value for Hard_3, though not for rescueMoney.
        var host = new ScriptedHost(new Dictionary<string, int>
        {
            ["rescueMoney"] = 350,
            ["Hard_3"] = 0,
            ["MaxAllowedBlastWatchRescue"] = 2,
        });
        // This setting is not among the eight, so it must come through unchanged.
        var refreshMoney = PuzzleApplication.refreshMoney;
        using var log = new LogCapture();

        PuzzleApplication.ApplyRemoteConfig(host);

        Assert.Equal(new[] { 200, 100, 350, 2, 5000, 10000, 0, 20000 }, Remote());
        Assert.Equal(refreshMoney, PuzzleApplication.refreshMoney);
        Assert.Equal(
            new[]
            {
                ("showADAddMoney", "200"), ("gameOverAddMoney", "100"), ("rescueMoney", "200"),
                ("MaxAllowedBlastWatchRescue", "0"), ("Hard_1", "5000"), ("Hard_2", "10000"), ("Hard_3", "15000"),
                ("Hard_4", "20000"),
                // Second round: the updated values are the defaults now.
                ("showADAddMoney", "200"), ("gameOverAddMoney", "100"), ("rescueMoney", "350"),
                ("MaxAllowedBlastWatchRescue", "2"), ("Hard_1", "5000"),
            },
            host.Requests);
        Assert.Contains(("android_ conif-------------rescueMoney:350", LogLevel.Info), log.Messages);
        // One line per request of the second round; the eight requests of the first round log no
        // such line.
        Assert.Equal(5, log.Messages.Count(m => m.Message.StartsWith("android_ conif-------------")));
        Assert.DoesNotContain(log.Messages, m => m.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData("rescueMoney", -1000000, 2, 200)]
    [InlineData("rescueMoney", 0, 2, 200)]
    [InlineData("showADAddMoney", 100001, 0, 200)]
    [InlineData("gameOverAddMoney", -1, 1, 100)]
    [InlineData("MaxAllowedBlastWatchRescue", 11, 3, 0)]
    [InlineData("Hard_1", int.MinValue, 4, 5000)]
    [InlineData("Hard_4", int.MaxValue, 7, 20000)]
    public void A_remote_value_out_of_its_range_is_logged_with_its_key_and_the_default_is_used(string key, int value, int index, int expected)
    {
        // Set off its default first: the default, not the value before, is what an unusable answer gives.
        PuzzleApplication.rescueMoney = PuzzleApplication.showADAddMoney = PuzzleApplication.gameOverAddMoney = 7;
        // The host answers just the tested key with the bad value and echoes the default for the
        // rest, so no other setting can add a warning.
        var host = new ScriptedHost(new Dictionary<string, int> { [key] = value });
        using var log = new LogCapture();

        PuzzleApplication.ApplyRemoteConfig(host);

        Assert.Equal(expected, Remote()[index]);
        // The first five keys are asked for twice and get the same bad answer both times, yet a
        // single warning is expected.
        var warning = Assert.Single(log.Messages, m => m.Level == LogLevel.Warning).Message;
        Assert.Contains($"\"{key}\" is {value}", warning);
        Assert.Contains($"the default {expected} is used", warning);
    }

    [Fact]
    public void Without_a_host_bridge_the_defaults_stay()
    {
        // A host scene built by an earlier test leaves its bridge behind.
        Startup.HostBridge = null;
        Assert.False(Startup.IsStartLoaded());

        // The bridge is null here, which must leave the settings as they are instead of throwing.
        PuzzleApplication.ApplyRemoteConfig(Startup.HostBridge);

        Assert.Equal(_saved, Remote());
    }

    /// <summary>Answers from a table, and the caller's default (as the real host does) for other keys.</summary>
    private sealed class ScriptedHost(Dictionary<string, int> values) : IRemoteConfigSource
    {
        /// <summary>
        /// Keeps name and default in call order, so a test can check the sequence as well as the
        /// content.
        /// </summary>
        public List<(string, string)> Requests { get; } = new();

        public int getConfigInt(string name, string content)
        {
            Requests.Add((name, content));
            // The default arrives as text; int.Parse throws if it is not a whole number, which
            // would fail the test.
            return values.TryGetValue(name, out var value) ? value : int.Parse(content);
        }
    }
}
