/*
 * Pins two text helpers: StripQueryValues, which takes query values out of URLs inside any
 * message, and EscapeQueryValue, which encodes one value for a query.
 */
using Viros.Engine.Net;

namespace Viros.Engine.Tests.Net;

public sealed class UrlTextTests
{
    /// <summary>
    /// A value ends at &amp;, #, a space, a quote or a closing bracket, and the text after it
    /// stays. A part without = is dropped whole, as it may be a value itself. A question mark
    /// outside a URL is left alone.
    /// </summary>
    [Theory]
    [InlineData("https://api.example/v1/ipinfo?&apiKey=0123abcd", "https://api.example/v1/ipinfo?&apiKey=")]
    [InlineData("GET http://b/addXp?device_id=abc&xpuser=12.5 failed", "GET http://b/addXp?device_id=&xpuser= failed")]
    [InlineData("http://b/p?token", "http://b/p?")]
    [InlineData("http://b/p?a=1#frag", "http://b/p?a=#")]
    [InlineData("error at 'http://b/p?key=s3cret': refused", "error at 'http://b/p?key=': refused")]
    [InlineData("two: http://a/?k=1 and http://b/?j=2&i=3", "two: http://a/?k= and http://b/?j=&i=")]
    [InlineData("(http://a/x?key=v)", "(http://a/x?key=)")]
    [InlineData("no query at all", "no query at all")]
    [InlineData("Is it done?", "Is it done?")]
    [InlineData("", "")]
    public void Query_values_are_stripped_and_names_kept(string text, string expected) =>
        Assert.Equal(expected, UrlText.StripQueryValues(text));

    /// <summary>
    /// A space becomes %20 and not +, and accented letters are escaped byte by byte in UTF-8: ã
    /// gives %C3%A3.
    /// </summary>
    [Theory]
    [InlineData("Player7", "Player7")]
    [InlineData("João & Ana", "Jo%C3%A3o%20%26%20Ana")]
    [InlineData("a=b+c?#/", "a%3Db%2Bc%3F%23%2F")]
    [InlineData("12.5", "12.5")]
    [InlineData("", "")]
    public void Query_values_are_percent_encoded(string value, string expected) =>
        Assert.Equal(expected, UrlText.EscapeQueryValue(value));
}
