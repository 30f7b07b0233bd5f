using Skyramp.Game.Levels;

namespace Skyramp.Game.Tests.Levels;

public sealed class AuthorTimeTextTests
{
    public static TheoryData<string, string> Files() => new()
    {
        // No author time yet: a line after the time limit's, indented as it is.
        { "{\n  // Level one\n  \"name\": \"A\",\n  \"timeLimit\": 73,\n  \"look\": {}\n}\n", "{\n  // Level one\n  \"name\": \"A\",\n  \"timeLimit\": 73,\n  \"authorTime\": 49.66,\n  \"look\": {}\n}\n" },
        // One already: only its number changes; a comment naming the field and the Windows line ends stay.
        { "{\r\n  // \"authorTime\": 1 is measured\r\n  \"timeLimit\": 73, // s\r\n  \"authorTime\": 50.1,\r\n}\r\n", "{\r\n  // \"authorTime\": 1 is measured\r\n  \"timeLimit\": 73, // s\r\n  \"authorTime\": 49.66,\r\n}\r\n" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_author_time_is_written_into_the_file_and_nothing_else_changes(string before, string after)
    {
        string written = AuthorTimeText.Rewrite(before, 49.6631f);

        Assert.Equal(after, written);
        Assert.Equal(written, AuthorTimeText.Rewrite(written, 49.66f));
    }

    [Fact]
    public void A_file_without_a_time_limit_line_is_refused() =>
        Assert.Throws<FormatException>(() => AuthorTimeText.Rewrite("{ \"name\": \"A\" }", 40f));
}
