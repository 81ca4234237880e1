using System.Globalization;
using Brickvale.Engine.Scene;

namespace Brickvale.App;

public static class Utils
{
    /// <summary>Today's date on the device clock as year_month_day without leading zeros (2024_3_7); used in per-day keys.</summary>
    public static string getDate()
    {
        var now = World.Current?.Device.Now ?? DateTime.Now;
        return string.Create(CultureInfo.InvariantCulture, $"{now.Year}_{now.Month}_{now.Day}");
    }
}
