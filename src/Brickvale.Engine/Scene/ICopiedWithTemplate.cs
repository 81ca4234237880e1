namespace Brickvale.Engine.Scene;

/// <summary>Mutable state held by a component that every template copy must own separately.</summary>
public interface ICopiedWithTemplate
{
    object CopyForClone();
}
