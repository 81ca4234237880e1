/*
 * Checks that Utils.getDate builds year_month_day from the current world's device clock, which the
 * test fixes at one second before midnight, without padding single digits.
 */
using Brickvale.App;

namespace Brickvale.Tests.App;

public sealed class UtilsTests
{
    [Theory]
    [InlineData(2025, 1, 1, "2025_1_1")]
    [InlineData(2024, 3, 7, "2024_3_7")]
    [InlineData(2024, 12, 31, "2024_12_31")]
    public void getDate_reads_the_device_clock_without_leading_zeros(int year, int month, int day, string expected)
    {
        var host = TestWorld.Create();
        host.Device().FixedNow = new DateTime(year, month, day, 23, 59, 59);

        Assert.Equal(expected, Utils.getDate());
    }
}
