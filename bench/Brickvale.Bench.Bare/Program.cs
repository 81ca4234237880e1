/*
 * Runs the bare play screen and exits with its result.
 */
using Brickvale.Bench.Bare;

return BarePlayScreen.Run(args);
