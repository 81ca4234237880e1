using Brickvale.Engine.Scene;

namespace Brickvale.Engine.Tests.Support;

/// <summary>A bare component to own sequences, calls and tweens in tests.</summary>
public sealed class Host : Component
{
}
