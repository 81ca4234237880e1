namespace Brickvale.Engine.Timing;

/// <summary>Resumes a sequence at the next simulation step; the loop runs one step per frame.</summary>
public sealed class WaitFixedStep : Wait
{
    public static readonly WaitFixedStep Instance = new();

    private WaitFixedStep() { }
}
