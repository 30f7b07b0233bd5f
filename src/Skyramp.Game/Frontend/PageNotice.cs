using Skyramp.Engine.Core;
using Skyramp.Game.Platform.Ads;

namespace Skyramp.Game.Frontend;

/// <summary>
/// Tells the player when a page or the mail program was not opened: the services settings name no address for it,
/// or nothing on the machine answered the address. So a button never seems to do nothing.
/// </summary>
public static class PageNotice
{
    public const string PageText = "No web browser could open the page.";
    public const string MailText = "No mail program could start the mail.";
    public const string NoRatingPageText = "Thank you! This copy of the game has no rating page to open.";
    public const string NoFeedbackAddressText = "Thank you! This copy of the game has no feedback address.";
    public const string NoPageText = "This copy of the game names no page for that.";

    /// <summary>Shows <paramref name="text"/> for a moment unless <paramref name="opened"/>.</summary>
    public static void Unless(GameHost host, bool opened, string text)
    {
        if (!opened) AdNotice.Show(host, text);
    }

    /// <summary>
    /// Opens <paramref name="address"/> through <paramref name="open"/>, or says <paramref name="notSet"/> when the
    /// settings give no address and <paramref name="failed"/> when nothing could open it.
    /// </summary>
    public static void Open(GameHost host, string address, Func<bool> open, string notSet, string failed)
    {
        ArgumentNullException.ThrowIfNull(open);
        if (string.IsNullOrEmpty(address)) AdNotice.Show(host, notSet);
        else Unless(host, open(), failed);
    }
}
