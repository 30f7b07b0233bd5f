/*
 * Checks how the services settings are read from JSON and how the game's pages and feedback mail
 * use them. Most tests take the valid text in Good, change or remove one field and parse it again,
 * so a failure points at that field. Refusals must come as a ServiceSettingsException whose Field
 * holds the JSON name of the setting. The last two tests pass settings to GameServices with a
 * recording opener, which shows the addresses that would have been opened.
 */
using Skyramp.Engine.Core;
using Skyramp.Engine.Platform;
using Skyramp.Game.Platform.Ads;

namespace Skyramp.Game.Tests.Ads;

public sealed class ServicesSettingsTests
{
    /// <summary>
    /// Leaves out rewardedVideoAvailable and eventLogMaxBytes, so each test that parses it
    /// unchanged also shows that they are optional.
    /// </summary>
    private const string Good = """
        { "applicationName": "Skyramp", "storePage": "https://a.example/store", "developerPage": "https://a.example/dev",
          "supportAddress": "help@a.example", "privacyPage": "https://a.example/privacy" }
        """;

    [Fact]
    public void The_shipped_settings_file_reads_and_names_no_page_that_would_not_open()
    {
        // The shipped game has no store, developer or privacy page of its own yet: no example address that fails.
        ServiceSettings s = ServiceSettingsReader.ReadFile(ServiceSettingsReader.DefaultPath);
        Assert.Equal("Skyramp", s.ApplicationName);
        Assert.Equal(("", "", "", ""), (s.StorePage, s.DeveloperPage, s.PrivacyPage, s.SupportAddress));
        Assert.True(s.RewardedVideoAvailable);
    }

    [Theory]
    [InlineData("storePage")]
    [InlineData("developerPage")]
    [InlineData("privacyPage")]
    [InlineData("supportAddress")]
    public void An_address_left_out_or_empty_means_no_such_page(string field)
    {
        // These are JSON texts, not values: the first parses to an empty string and the second to
        // a JSON null.
        foreach (string value in new[] { "\"\"", "null" })
        {
            var node = System.Text.Json.Nodes.JsonNode.Parse(Good)!.AsObject();
            node[field] = System.Text.Json.Nodes.JsonNode.Parse(value);
            // Parsed before the field is removed below, so one pass covers both the empty and the
            // absent form.
            ServiceSettings given = ServiceSettingsReader.Parse(node.ToJsonString(), "Services.json");
            node.Remove(field);
            ServiceSettings left = ServiceSettingsReader.Parse(node.ToJsonString(), "Services.json");
            foreach (ServiceSettings s in new[] { given, left })
                Assert.Equal("", field switch { "storePage" => s.StorePage, "developerPage" => s.DeveloperPage, "privacyPage" => s.PrivacyPage, _ => s.SupportAddress });
        }
    }

    /// <summary>
    /// Each row breaks one rule. The page addresses fail on their scheme or on the login before the
    /// host, a ? or &amp; in the mail address could add fields to the mailto link, and 10 lies
    /// under the minimum of 1024.
    /// </summary>
    [Theory]
    [InlineData("storePage", "\"http://a.example/store\"", "absolute https address")]
    [InlineData("privacyPage", "\"javascript:alert(1)\"", "absolute https address")]
    [InlineData("developerPage", "\"file:///etc/passwd\"", "absolute https address")]
    [InlineData("storePage", "\"https://user:pw@a.example/\"", "absolute https address")]
    [InlineData("supportAddress", "\"help@a.example?cc=x@evil.example\"", "plain mail address")]
    [InlineData("supportAddress", "\"help@a.example&body=spam\"", "plain mail address")]
    [InlineData("supportAddress", "\"two@@a.example\"", "plain mail address")]
    [InlineData("applicationName", "\"\"", "short text on one line")]
    [InlineData("applicationName", "42", "short text on one line")]
    [InlineData("rewardedVideoAvailable", "\"yes\"", "true or false")]
    [InlineData("eventLogMaxBytes", "10", "from 1024")]
    public void A_bad_setting_is_refused_naming_the_file_and_field(string field, string value, string reason)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(Good)!.AsObject();
        // The value is parsed as JSON so that its type is kept: 42 arrives as a number where text
        // is needed, and "yes" as text where true or false is needed.
        node[field] = System.Text.Json.Nodes.JsonNode.Parse(value);
        string json = node.ToJsonString();
        var ex = Assert.Throws<ServiceSettingsException>(() => ServiceSettingsReader.Parse(json, "Services.json"));
        Assert.Equal(field, ex.Field);
        Assert.Contains("Services.json", ex.Message, StringComparison.Ordinal);
        Assert.Contains(reason, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty object lacks the required name, so that field is blamed. An array or text that
    /// breaks off has no field to blame, and Field is empty.
    /// </summary>
    [Theory]
    [InlineData("{ }", "applicationName")]
    [InlineData("[1, 2]", "")]
    [InlineData("{ \"applicationName\": ", "")]
    public void A_broken_file_is_refused(string json, string field)
    {
        var ex = Assert.Throws<ServiceSettingsException>(() => ServiceSettingsReader.Parse(json, "Services.json"));
        Assert.Equal(field, ex.Field);
    }

    [Fact]
    public void An_unknown_setting_is_named()
    {
        // Cuts off the closing brace so that one more property can be added before a new one.
        string json = Good.TrimEnd().TrimEnd('}') + ", \"rateUrl\": \"https://x.example\" }";
        Assert.Equal("rateUrl", Assert.Throws<ServiceSettingsException>(() => ServiceSettingsReader.Parse(json, "S.json")).Field);
    }

    [Fact]
    public void The_pages_and_the_feedback_mail_go_through_the_device_opener_with_the_mail_text_encoded()
    {
        var opener = new RecordingUrlOpener();
        var host = new GameHost(new GameHostOptions { UrlOpener = opener });
        // The name is replaced after parsing, with the two characters that separate fields in a
        // mailto link.
        ServiceSettings settings = ServiceSettingsReader.Parse(Good, "S.json") with { ApplicationName = "Sky & Ramp?" };
        GameServices services = GameServices.Use(host, settings);

        // The order of these three calls fixes the indexes into opener.Opened below.
        Assert.True(services.Pages.OpenRatePage());
        Assert.True(services.Pages.OpenPrivacyPage());
        Assert.True(services.Pages.ComposeFeedbackMail());

        Assert.Equal("https://a.example/store", opener.Opened[0].AbsoluteUri);
        Assert.Equal("https://a.example/privacy", opener.Opened[1].AbsoluteUri);
        Uri mail = opener.Opened[2];
        Assert.Equal("mailto", mail.Scheme);
        string link = services.Pages.FeedbackMailAddress();
        // In the subject a space becomes %20, & becomes %26 and ? becomes %3F.
        Assert.StartsWith("mailto:help@a.example?subject=Feedback%20on%20Sky%20%26%20Ramp%3F&body=", link, StringComparison.Ordinal);
        // Only the two fields the game writes: the name's & and ? stay inside the subject.
        Assert.Equal(2, link.Split('?')[1].Split('&').Length);
    }

    [Fact]
    public void Without_usable_settings_no_page_opens_and_the_log_says_why()
    {
        var opener = new RecordingUrlOpener();
        var host = new GameHost(new GameHostOptions { UrlOpener = opener });
        // The fallback settings hold no address that can be opened, so the calls return false
        // instead of throwing.
        GameServices services = GameServices.Use(host, ServiceSettings.Fallback);
        Assert.False(services.Pages.OpenRatePage());
        Assert.False(services.Pages.ComposeFeedbackMail());
        // Nothing may reach the opener, not even an empty address.
        Assert.Empty(opener.Opened);
        Assert.Contains(host.Log.Recent, l => l.Contains("no usable address", StringComparison.Ordinal));
    }
}
