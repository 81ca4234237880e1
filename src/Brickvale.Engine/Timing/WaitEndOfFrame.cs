namespace Brickvale.Engine.Timing;

/// <summary>Resumes a sequence after drawing, in the same frame.</summary>
public sealed class WaitEndOfFrame : Wait
{
    public static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame() { }
}
