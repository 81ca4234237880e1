namespace Brickvale.Automation;

/// <summary>A drop the bot chose: the tray slot and the cell its piece's first square goes on.</summary>
public readonly record struct BotMove(int Slot, int Row, int Column, int Lines);
