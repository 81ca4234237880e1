using Brickvale.Engine.Storage;

namespace Brickvale.Engine.Tests.Support;

/// <summary>
/// Entry point of this assembly when it is started as a process of its own, so a test can kill a process that
/// is writing; the test runner itself never calls it.
/// </summary>
public static class ChildProcess
{
    public const string WriteAndHang = "write-and-hang";

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == WriteAndHang)
        {
            var store = SqliteSettingsStore.Open(args[1]);
            store.SetInt("coins", 1234);
            store.SetFloat("volume", 0.25f);
            store.SetString("saved", "board-after-move-7");
            store.SetInt("coins", 1250);
            Console.WriteLine("written");
            Console.Out.Flush();
            Thread.Sleep(Timeout.Infinite);
            return 0;
        }
        Console.Error.WriteLine($"usage: {WriteAndHang} DIR");
        return 2;
    }
}
