using Skyramp.Engine.Core;
using Skyramp.Game.Platform.Ads;

namespace Skyramp.Game.Frontend;

/// <summary>
/// Tells the player when a page or the mail program could not be opened (nothing on the machine answered the
/// address), so that the button does not seem to do nothing.
/// </summary>
public static class PageNotice
{
    public const string PageText = "No web browser could open the page.";
    public const string MailText = "No mail program could start the mail.";

    /// <summary>Shows <paramref name="text"/> for a moment unless <paramref name="opened"/>.</summary>
    public static void Unless(GameHost host, bool opened, string text)
    {
        if (!opened) AdNotice.Show(host, text);
    }
}
