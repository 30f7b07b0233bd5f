/*
 * Checks that LogText.Printable turns control and invisible characters into visible backslash
 * codes and cuts long text, while accented letters and emoji pass unchanged.
 */
using Skyramp.Engine.Diagnostics;

namespace Skyramp.Engine.Tests.Diagnostics;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("plain Zoë 😀", "plain Zoë 😀")]
    [InlineData("two\nlines", "two\\u000alines")]
    [InlineData("\u001b[31mred", "\\u001b[31mred")]
    [InlineData("abc\u202Eexe.txt", "abc\\u202eexe.txt")]
    [InlineData("zero\u200Bwidth", "zero\\u200bwidth")]
    public void Control_and_invisible_characters_are_shown_as_codes(string text, string shown)
    {
        Assert.Equal(shown, LogText.Printable(text));
    }

    [Fact]
    public void Long_text_is_cut_where_asked()
    {
        string text = new('x', 10_000_000);

        // The default limit keeps 200 characters; the three dots come on top of it.
        Assert.Equal(200 + 3, LogText.Printable(text).Length);
        Assert.Equal("xxxxx...", LogText.Printable(text, 5));
    }
}
