using System.Globalization;
using System.Text.Json;
using Skyramp.Engine.Diagnostics;

namespace Skyramp.Game.Platform.Ads;

/// <summary>
/// Reads <see cref="ServiceSettings"/> from JSON. Page addresses and the support address may be left out (the game
/// then has no such page); given, page addresses must be absolute https addresses and the support
/// address a plain mail address, because they are handed to the system's browser and mail program: nothing in the
/// file can turn them into another kind of link or smuggle extra mail fields in.
/// </summary>
public static class ServiceSettingsReader
{
    public const string FileName = "Services.json";

    private static readonly string[] Known =
    {
        "applicationName", "storePage", "developerPage", "supportAddress", "privacyPage",
        "rewardedVideoAvailable", "eventLogMaxBytes",
    };

    /// <summary>Where the settings file is copied next to the program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Content", FileName);

    /// <summary>The shipped settings; a missing or broken file is logged and the fallback settings are used.</summary>
    public static ServiceSettings LoadDefault(Log log)
    {
        try
        {
            return ReadFile(DefaultPath);
        }
        catch (ServiceSettingsException ex)
        {
            log.Error("The services settings cannot be used, so no page or mail will open: " + ex.Message);
            return ServiceSettings.Fallback;
        }
    }

    public static ServiceSettings ReadFile(string path) => Parse(JsonDataFile.ReadText(path, Error), path);

    public static ServiceSettings Parse(string json, string file)
    {
        using (JsonDocument doc = JsonDataFile.ParseObject(json, file, Error))
        {
            JsonElement root = doc.RootElement;
            foreach (JsonProperty p in root.EnumerateObject())
                if (Array.IndexOf(Known, p.Name) < 0)
                    throw new ServiceSettingsException(file, p.Name, "is not a services setting (known: " + string.Join(", ", Known) + ").");
            return new ServiceSettings
            {
                ApplicationName = Text(file, root, "applicationName"),
                StorePage = Page(file, root, "storePage"),
                DeveloperPage = Page(file, root, "developerPage"),
                SupportAddress = MailAddress(file, root, "supportAddress"),
                PrivacyPage = Page(file, root, "privacyPage"),
                RewardedVideoAvailable = Flag(file, root, "rewardedVideoAvailable", true),
                EventLogMaxBytes = Bytes(file, root, "eventLogMaxBytes", 512 * 1024),
            };
        }
    }

    private static JsonElement Required(string file, JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out JsonElement v) || v.ValueKind == JsonValueKind.Null)
            throw new ServiceSettingsException(file, name, "is missing.");
        return v;
    }

    private static string Text(string file, JsonElement root, string name)
    {
        JsonElement v = Required(file, root, name);
        string? text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (string.IsNullOrWhiteSpace(text) || text.Length > 80 || text.Any(char.IsControl))
            throw new ServiceSettingsException(file, name, "must be a short text on one line.");
        return text;
    }

    /// <summary>An optional address: missing or empty means the game has no such page (its button is not shown).</summary>
    private static bool Absent(JsonElement root, string name) =>
        !root.TryGetProperty(name, out JsonElement v) || v.ValueKind == JsonValueKind.Null || (v.ValueKind == JsonValueKind.String && v.GetString()!.Length == 0);

    private static string Page(string file, JsonElement root, string name)
    {
        if (Absent(root, name)) return "";
        string text = Text(file, root, name);
        if (!IsHttpsPage(text)) throw new ServiceSettingsException(file, name, $"must be an absolute https address (got '{text}').");
        return text;
    }

    /// <summary>An absolute https address with a host and nothing the browser would trim or read differently.</summary>
    public static bool IsHttpsPage(string text) =>
        !text.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))
        && Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0
        && string.IsNullOrEmpty(uri.UserInfo);

    private static string MailAddress(string file, JsonElement root, string name)
    {
        if (Absent(root, name)) return "";
        string text = Text(file, root, name);
        if (!IsPlainMailAddress(text))
            throw new ServiceSettingsException(file, name, $"must be a plain mail address such as support@example.com (got '{text}').");
        return text;
    }

    /// <summary>
    /// local@domain with letters, digits and . _ + - only (and a dotted domain), so the address cannot carry a second
    /// recipient, a subject or any other mail field into the mail link built from it.
    /// </summary>
    public static bool IsPlainMailAddress(string text)
    {
        int at = text.IndexOf('@', StringComparison.Ordinal);
        if (at <= 0 || at != text.LastIndexOf('@') || at == text.Length - 1) return false;
        string local = text[..at], domain = text[(at + 1)..];
        if (!local.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '+' or '-')) return false;
        if (!domain.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-')) return false;
        return domain.Contains('.', StringComparison.Ordinal) && !domain.StartsWith('.') && !domain.EndsWith('.') && !domain.Contains("..", StringComparison.Ordinal);
    }

    private static bool Flag(string file, JsonElement root, string name, bool fallback)
    {
        if (!root.TryGetProperty(name, out JsonElement v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw new ServiceSettingsException(file, name, $"must be true or false (got {v.GetRawText()}).");
        return v.GetBoolean();
    }

    private static long Bytes(string file, JsonElement root, string name, long fallback)
    {
        if (!root.TryGetProperty(name, out JsonElement v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out long b) || b < 1024 || b > 64L * 1024 * 1024)
            throw new ServiceSettingsException(file, name, $"must be a whole number of bytes from 1024 to 67108864 (got {v.GetRawText()}).");
        return b;
    }

    private static ServiceSettingsException Error(string file, string field, string problem, Exception? inner) => new(file, field, problem, inner);
}
