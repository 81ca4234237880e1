using Brickvale.Engine.Storage;

namespace Brickvale.Engine.Tests.Support;

/// <summary>
/// Entry point of this assembly when it is started as a process of its own: a writer that a test kills, and
/// the frame allocation measurement. The test runner itself never calls it.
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
            // Killed half-way through writes that belong together (a payment and the game it paid for).
            store.WriteTogether(() =>
            {
                store.SetInt("coins", 1050);
                store.SetString("saved", "board-rescued");
                Console.WriteLine("half-way");
                Console.Out.Flush();
                Thread.Sleep(Timeout.Infinite);
            });
            return 0;
        }
        if (args.Length == 1 && args[0] == FrameAllocationScene.Command)
            return FrameAllocationScene.Run();
        Console.Error.WriteLine($"usage: {WriteAndHang} DIR | {FrameAllocationScene.Command}");
        return 2;
    }
}
