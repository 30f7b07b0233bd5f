using Skyramp.Engine.Diagnostics;
using Skyramp.Engine.Platform;

namespace Skyramp.Game.Platform.Ads;

/// <summary>
/// The game's pages and its feedback mail, opened through the device's safe address opener: the store page (where the
/// game is rated), the developer's page, the privacy policy, and a mail to the support address with its subject and
/// body encoded into the link, so no text can break out of its field.
/// </summary>
public sealed class ExternalPages
{
    private readonly Device _device;
    private readonly Log _log;

    public ExternalPages(ServiceSettings settings, Device device, Log log)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _device = device ?? throw new ArgumentNullException(nameof(device));
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    public ServiceSettings Settings { get; }

    /// <summary>The game's page in the store, to rate it.</summary>
    public bool OpenRatePage() => Open(Settings.StorePage, "rating page");

    public bool OpenStorePage() => Open(Settings.StorePage, "store page");

    public bool OpenDeveloperPage() => Open(Settings.DeveloperPage, "developer page");

    public bool OpenPrivacyPage() => Open(Settings.PrivacyPage, "privacy page");

    /// <summary>Opens the mail program with a new mail to the support address.</summary>
    public bool ComposeFeedbackMail() => Open(FeedbackMailAddress(), "feedback mail");

    /// <summary>The mailto link of the feedback mail; empty when there is no usable support address.</summary>
    public string FeedbackMailAddress()
    {
        if (!ServiceSettingsReader.IsPlainMailAddress(Settings.SupportAddress)) return "";
        string subject = "Feedback on " + Settings.ApplicationName;
        string body = "Tell us what you like about " + Settings.ApplicationName + " and what we could do better:\n\n";
        return "mailto:" + Settings.SupportAddress + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);
    }

    private bool Open(string address, string what)
    {
        if (string.IsNullOrEmpty(address))
        {
            _log.Warning($"There is no {what} to open: the services settings give no usable address.");
            return false;
        }
        _log.Info($"Opening the {what}");
        return _device.OpenUrl(address);
    }
}
