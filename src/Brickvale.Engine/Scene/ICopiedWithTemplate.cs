namespace Brickvale.Engine.Scene;

/// <summary>Mutable state held by a component that every template copy must own separately.</summary>
public interface ICopiedWithTemplate
{
    object CopyForClone();

    /// <summary>
    /// The copy for one template copy; <paramref name="remap"/> turns a reference into the template (an object,
    /// a component, a transform, a delegate bound to one) into its counterpart in the copy, and leaves others alone.
    /// </summary>
    object CopyForClone(Func<object, object> remap) => CopyForClone();
}
