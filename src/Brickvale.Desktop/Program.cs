/*
 * Hands the arguments and console writers to BrickvaleCli.Run, whose result becomes the process's
 * exit code.
 */
using Brickvale.Desktop.Cli;

return BrickvaleCli.Run(args, Console.Out, Console.Error);
