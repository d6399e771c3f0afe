/*
 * Checks that TextNumbers reads lists and single numbers the same way under each culture, with the
 * Parse methods throwing and the TryParse methods returning false on bad text.
 */
using System.Globalization;
using Viros.Game.Data;

namespace Viros.Game.Tests.Data;

[Collection(nameof(TextNumbersTests))]
public class TextNumbersTests
{
    [Theory]
    [InlineData("3", new[] { 3 })]
    [InlineData("1,4", new[] { 1, 4 })]
    [InlineData("2,0,2", new[] { 2, 0, 2 })]
    [InlineData("10,3,1", new[] { 10, 3, 1 })]
    public void Kind_lists_keep_their_order(string text, int[] expected) =>
        Assert.Equal(expected, TextNumbers.ParseIntList(text));

    /// <summary>
    /// An empty text and a trailing comma both leave an empty piece, which is refused and not
    /// skipped.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1,")]
    [InlineData("1;2")]
    [InlineData("a")]
    [InlineData("1.5")]
    public void Pieces_that_are_not_integers_throw(string text) =>
        Assert.Throws<FormatException>(() => TextNumbers.ParseIntList(text));

    [Fact]
    public void Decimal_numbers_use_a_point_in_every_culture()
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("pt-PT");
        try
        {
            Assert.Equal(12.5f, TextNumbers.ParseFloat("12.5"));
            // In pt-PT the comma is the decimal separator, so a parse using the current culture
            // would accept this text.
            Assert.False(TextNumbers.TryParseFloat("12,5", out _));
            Assert.True(TextNumbers.TryParseInt("-7", out int n));
            Assert.Equal(-7, n);
            // The value exceeds the int range, and that gives false, not an OverflowException.
            Assert.False(TextNumbers.TryParseInt("99999999999", out _));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
