/*
 * Checks that a label's TextVersion changes exactly when its characters do, so that the number can
 * stand in for comparing text.
 */
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Tests.UI;

public class TextLabelVersionTests
{
    [Fact]
    public void The_version_goes_up_when_the_text_changes_and_only_then_whichever_way_it_is_set()
    {
        var host = new Skyramp.Engine.Core.GameHost();
        TextLabel clock = host.CreateObject("Clock").AddComponent<TextLabel>();
        int start = clock.TextVersion;

        clock.Text = "1 : 15";
        int afterString = clock.TextVersion;
        Assert.NotEqual(start, afterString);
        // Equal text leaves the version alone through both the property and SetText, even though
        // the value is assigned again.
        clock.Text = "1 : 15";
        clock.SetText("1 : 15");
        Assert.Equal(afterString, clock.TextVersion);

        clock.SetText("1 : 14");
        Assert.NotEqual(afterString, clock.TextVersion);
        Assert.Equal("1 : 14", clock.TextCharacters.ToString());
        int afterSpan = clock.TextVersion;
        // Reading the text as a string is not a change.
        Assert.Equal("1 : 14", clock.Text);
        Assert.Equal(afterSpan, clock.TextVersion);
        // Null is taken as empty text, and going from "1 : 14" to empty counts as a change.
        clock.Text = null!;
        Assert.True(clock.TextCharacters.IsEmpty);
        Assert.NotEqual(afterSpan, clock.TextVersion);
    }
}
