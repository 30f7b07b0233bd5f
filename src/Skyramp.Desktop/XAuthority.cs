using System.Buffers.Binary;
using System.Globalization;
using System.Net;
using System.Text;
using Skyramp.Engine.Storage;

namespace Skyramp.Desktop;

/// <summary>
/// Finds the cookie the window library will show an X server, so that the display probe knocks the same way: a
/// server that wants a cookie refuses a greeting without one, and one that refuses the right cookie (another user's
/// display, a run under sudo or over ssh without the cookie) refuses the window too. The cookie file is
/// <c>$XAUTHORITY</c>, or <c>~/.Xauthority</c>; each entry is a family, an address, a display number, a method name and
/// its data, every field a big-endian length and its bytes.
/// </summary>
internal static class XAuthority
{
    public const string CookieMethod = "MIT-MAGIC-COOKIE-1";

    // A real file holds a few entries of a few dozen bytes each.
    private const int MaxFileBytes = 1024 * 1024;

    private const ushort FamilyInternet = 0;
    private const ushort FamilyInternet6 = 6;
    private const ushort FamilyLocal = 256;
    private const ushort FamilyWild = 65535;

    /// <summary>The cookie for display <paramref name="number"/> on <paramref name="host"/> ("" or "unix" for this machine), or null.</summary>
    public static byte[]? CookieFor(string host, int number, Func<string, string?> getEnv)
    {
        string? path = getEnv("XAUTHORITY");
        if (string.IsNullOrEmpty(path))
        {
            string? home = getEnv("HOME");
            if (string.IsNullOrEmpty(home)) return null;
            path = Path.Combine(home, ".Xauthority");
        }
        byte[] file;
        try
        {
            file = RegularFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // No cookie file: the greeting goes without one, as the window library's does.
            return null;
        }
        return Find(file, Addresses(host), number.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The first cookie in <paramref name="file"/> for one of <paramref name="addresses"/> and <paramref name="number"/>.</summary>
    internal static byte[]? Find(ReadOnlySpan<byte> file, IReadOnlyList<(ushort Family, byte[] Address)> addresses, string number)
    {
        while (file.Length > 0)
        {
            if (file.Length < 2) return null;
            ushort family = BinaryPrimitives.ReadUInt16BigEndian(file);
            file = file[2..];
            if (!TryField(ref file, out ReadOnlySpan<byte> address)
                || !TryField(ref file, out ReadOnlySpan<byte> display)
                || !TryField(ref file, out ReadOnlySpan<byte> method)
                || !TryField(ref file, out ReadOnlySpan<byte> data))
            {
                return null;
            }
            bool addressMatches = family == FamilyWild;
            foreach ((ushort Family, byte[] Address) known in addresses) addressMatches |= known.Family == family && address.SequenceEqual(known.Address);
            // An entry without a number holds for every display of its address.
            bool numberMatches = display.Length == 0 || display.SequenceEqual(Encoding.ASCII.GetBytes(number));
            if (addressMatches && numberMatches && method.SequenceEqual(Encoding.ASCII.GetBytes(CookieMethod))) return data.ToArray();
        }
        return null;
    }

    private static bool TryField(ref ReadOnlySpan<byte> file, out ReadOnlySpan<byte> field)
    {
        field = default;
        if (file.Length < 2) return false;
        int length = BinaryPrimitives.ReadUInt16BigEndian(file);
        if (file.Length < 2 + length) return false;
        field = file.Slice(2, length);
        file = file[(2 + length)..];
        return true;
    }

    // This machine's entries are filed under its host name; a remote display's under its address.
    private static List<(ushort Family, byte[] Address)> Addresses(string host)
    {
        var list = new List<(ushort, byte[])>();
        bool local = host.Length == 0 || host == "unix" || host == "localhost";
        if (!local && IPAddress.TryParse(host, out IPAddress? ip))
        {
            local = IPAddress.IsLoopback(ip);
            list.Add((ip.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 ? FamilyInternet6 : FamilyInternet, ip.GetAddressBytes()));
        }
        if (local)
        {
            try
            {
                list.Add((FamilyLocal, Encoding.ASCII.GetBytes(Dns.GetHostName())));
            }
            catch (System.Net.Sockets.SocketException)
            {
                // No host name: only wild entries can match.
            }
        }
        return list;
    }
}
