namespace Brickvale.Engine.Timing;

/// <summary>Resumes a sequence on the first frame the condition holds; checked once a frame.</summary>
public sealed class WaitUntil : Wait
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
