namespace Brickvale.App;

/// <summary>
/// Sums and products of scores and coins that stop at the ends of an int instead of wrapping: a score at the
/// top stays at the top, it never turns negative and gets saved that way.
/// </summary>
public static class Saturating
{
    public static int Add(int a, int b) => Clamp((long)a + b);

    public static int Multiply(int a, int b) => Clamp((long)a * b);

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
