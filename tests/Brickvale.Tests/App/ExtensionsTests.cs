/*
 * Pins how TryParseInt reads text: surrounding blanks and a sign are accepted, while words,
 * decimals, inner spaces, null, empty text and 2147483648, one above int.MaxValue, yield the
 * fallback.
 */
using Brickvale.App;

namespace Brickvale.Tests.App;

public sealed class ExtensionsTests
{
    [Theory]
    [InlineData("word", 60, 60)]
    [InlineData(" 42 ", 0, 42)]
    [InlineData("3.5", 7, 7)]
    [InlineData("-12", 0, -12)]
    [InlineData("+5", 0, 5)]
    [InlineData("", 9, 9)]
    [InlineData(null, 9, 9)]
    [InlineData("2147483648", 3, 3)]
    [InlineData("1 2", 4, 4)]
    public void TryParseInt_gives_the_integer_or_the_fallback(string? text, int fallback, int expected) =>
        Assert.Equal(expected, text.TryParseInt(fallback));
}
