using Brickvale.Engine.UI;
using Brickvale.Flow;

namespace Brickvale.Screens;

/// <summary>How a mode shows itself: its icon, the theme tag of its colour and the string-table tag of its name.</summary>
public sealed record ModeLook(GameMode Mode, Sprite Icon, string ColorTag, string NameTag);
