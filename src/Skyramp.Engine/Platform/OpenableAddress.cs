using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Skyramp.Engine.Diagnostics;

namespace Skyramp.Engine.Platform;

/// <summary>
/// Which addresses the game hands to the system to open: links come from game data and settings, and anything but
/// a plain web page or a plain mail draft (a local file, a script, a program, a mail with a file attached) must not
/// be started from there.
/// </summary>
internal static class OpenableAddress
{
    public const string OnlyWebAndMail = "only absolute http, https and mailto addresses are opened";

    // The fields a mail draft may be given; others (attach, attachment, ...) can make a mail program add local files.
    private static readonly HashSet<string> MailFields = new(StringComparer.OrdinalIgnoreCase) { "to", "cc", "bcc", "subject", "body" };

    /// <summary>True with the parsed address when it may be opened; otherwise false with the reason.</summary>
    public static bool TryParse(string? address, [NotNullWhen(true)] out Uri? uri, out string reason)
    {
        uri = null;
        reason = OnlyWebAndMail;
        // Uri parsing quietly trims and drops some whitespace and control characters; an address that
        // needed that is not one the game meant to open.
        if (string.IsNullOrEmpty(address) || address.Any(c => char.IsWhiteSpace(c) || LogText.NeedsEscape(c)))
        {
            if (!string.IsNullOrEmpty(address) && address.Any(IsInvisible))
            {
                reason = "it holds invisible or text-direction characters, which can make it read as another address";
            }
            return false;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? parsed))
        {
            return false;
        }
        bool allowedScheme = parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps || parsed.Scheme == Uri.UriSchemeMailto;
        // "http:foo" or "mailto:" parse, but have nowhere to go.
        if (!allowedScheme || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }
        // The same characters percent-encoded come back as themselves in the browser's or mail program's display.
        if (Unescape(address).Any(IsInvisible))
        {
            reason = "it holds invisible or text-direction characters, which can make it read as another address";
            return false;
        }
        if (parsed.Scheme == Uri.UriSchemeMailto && !OnlyMailFields(parsed.Query, out string field))
        {
            reason = $"a mail draft may only have the fields to, cc, bcc, subject and body, not '{field}'";
            return false;
        }
        uri = parsed;
        return true;
    }

    private static bool IsInvisible(char c) => CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format;

    private static string Unescape(string text)
    {
        try
        {
            return Uri.UnescapeDataString(text);
        }
        catch (UriFormatException)
        {
            return text;
        }
    }

    private static bool OnlyMailFields(string query, out string badField)
    {
        badField = string.Empty;
        foreach (string pair in query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int equals = pair.IndexOf('=', StringComparison.Ordinal);
            string name = Unescape(equals < 0 ? pair : pair[..equals]);
            if (!MailFields.Contains(name))
            {
                badField = name;
                return false;
            }
        }
        return true;
    }
}
