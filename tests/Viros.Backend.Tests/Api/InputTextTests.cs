using Viros.Backend.Api;

namespace Viros.Backend.Tests.Api;

public sealed class InputTextTests
{
    [Theory]
    [InlineData(null, 5, "")]
    [InlineData("  Ana  ", 5, "Ana")]
    [InlineData("A\u0000n\u0007a\r\n", 5, "Ana")]
    [InlineData("Ana Maria", 4, "Ana")]            // the cut leaves no trailing space
    [InlineData("😀😀😀", 2, "😀😀")]                  // a surrogate pair is one character
    [InlineData("e\u0301e\u0301e\u0301", 2, "e\u0301e\u0301")]
    [InlineData("👩‍👩‍👧👩‍👩‍👧", 1, "")]             // one element longer than four units a character is dropped whole
    [InlineData("\u0085\u009f", 5, "")]             // C1 controls too
    public void Clean_strips_controls_and_cuts_at_whole_characters(string? raw, int max, string expected) =>
        Assert.Equal(expected, InputText.Clean(raw, max));

    [Theory]
    [InlineData("\u202Eexe.gnp", "exe.gnp")]                          // right-to-left override
    [InlineData("a\u2066b\u2067c\u2068d\u2069\u200E\u200F\u061C", "abcd")] // isolates and direction marks
    [InlineData("\u200B\u200C\u200D\u2060\uFEFF\u00AD", "")]          // zero-width characters only
    [InlineData("\u3164\u115F\u1160\uFFA0\u2800", "")]                // fillers and the blank braille pattern
    [InlineData("tag\U000E0041\U000E007F", "tag")]                     // tag characters
    [InlineData("line\u2028break\u2029here", "line break here")]
    [InlineData("Ana\u00A0\u3000 \u2003Maria", "Ana Maria")]           // any run of spaces is one space
    [InlineData("\u0301\uFE0Fx", "x")]                                 // marks with nothing to sit on
    [InlineData("a\u200Db", "ab")]                                      // a joiner between letters joins nothing
    [InlineData("👩‍👩‍👧 e 👩🏽‍🚀", "👩‍👩‍👧 e 👩🏽‍🚀")]                             // but it belongs inside emoji
    [InlineData("❤️ Zoë", "❤️ Zoë")]                                     // a variation selector after a character stays
    [InlineData("\u200B\u200BRui\u200B", "Rui")]
    public void Name_drops_what_shows_nothing_or_turns_the_text_around(string raw, string expected) =>
        Assert.Equal(expected, InputText.Name(raw, 24));

    [Fact]
    public void Clean_bounds_a_character_that_stacks_endless_combining_marks()
    {
        var zalgo = "a" + new string('\u0300', 10_000);
        Assert.True(InputText.Clean(zalgo + "b", 24).Length <= 24 * 4);
    }

    [Theory]
    [InlineData("1500", 1e15, false, "1500")]
    [InlineData("1500.0", 1e15, false, "1500")]
    [InlineData("12.5", 1e15, false, "12.5")]
    [InlineData("1e3", 1e15, false, "1000")]
    [InlineData("-0", 1e15, false, "0")]
    [InlineData("0.1", 1e15, false, "0.1")]
    [InlineData("-9.1393", 180, true, "-9.1393")]
    [InlineData("-1", 1e15, false, null)]
    [InlineData("180.5", 180, true, null)]
    [InlineData("NaN", 1e15, false, null)]
    [InlineData("Infinity", 1e300, false, null)]
    [InlineData("1,5", 1e15, false, null)]
    [InlineData("0x10", 1e15, false, null)]
    [InlineData("", 1e15, false, null)]
    public void Number_accepts_finite_invariant_decimals_within_the_limit(string text, double limit, bool negative, string? expected) =>
        Assert.Equal(expected, InputText.Number(text, limit, negative));
}
