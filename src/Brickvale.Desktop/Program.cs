using Brickvale.Desktop.Cli;
using Brickvale.Engine.Storage;

return BrickvaleCli.Run(args, Console.Out, Console.Error, static _ => new MemorySettingsStore());
