namespace Brickvale.Host;

/// <summary>One request the game made of the host: the method name and its arguments in order.</summary>
public sealed record HostCall(string Method, IReadOnlyList<object?> Args)
{
    public override string ToString() => $"{Method}({string.Join(", ", Args)})";
}
