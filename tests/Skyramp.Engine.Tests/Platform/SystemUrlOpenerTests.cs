/*
 * Checks how SystemUrlOpener hands an address to the operating system and that it applies the
 * address filter itself. CreateStartInfo only builds the start information, so the first test can
 * inspect it without launching a program.
 */
using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Platform;

namespace Skyramp.Engine.Tests.Platform;

public sealed class SystemUrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/?a=1&b=2")]
    [InlineData("https://example.com/;reboot|$(whoami)`id`")]
    [InlineData("mailto:support@example.com?subject=Hi%20there")]
    public void The_address_is_handed_over_as_a_single_argument_without_a_shell(string address)
    {
        var info = SystemUrlOpener.CreateStartInfo(address);

        if (OperatingSystem.IsWindows())
        {
            // ShellExecute gets the address as the document to open; no command line is built.
            Assert.Equal(address, info.FileName);
            Assert.True(info.UseShellExecute);
            Assert.Empty(info.Arguments);
        }
        else
        {
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
            Assert.False(info.UseShellExecute);
            // One list entry equal to the whole address means that characters such as ; | $ and
            // backquotes stay part of it and are not split or interpreted by a shell.
            Assert.Equal([address], info.ArgumentList);
            Assert.Empty(info.Arguments);
        }
    }

    [Theory]
    [InlineData("mailto:support@example.com?attach=/etc/passwd")]
    [InlineData("https://example.com/\u202Egnp.exe")]
    public void The_opener_itself_refuses_what_the_filter_refuses_without_starting_anything(string address)
    {
        Log log = Log.CreateMemory();

        // Open is called directly, with no Device in front, so the refusal and its log line come
        // from the opener.
        Assert.False(new SystemUrlOpener(log).Open(new Uri(address)));

        Assert.StartsWith("Refused to open '", Assert.Single(log.Recent), StringComparison.Ordinal);
    }
}
