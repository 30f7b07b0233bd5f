namespace Skyramp.Engine.Platform;

/// <summary>Hands an address to whatever the system opens addresses with (browser, mail program).</summary>
public interface IUrlOpener
{
    /// <summary>Returns true when the address was handed over.</summary>
    bool Open(Uri address);
}
