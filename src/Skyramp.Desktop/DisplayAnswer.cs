namespace Skyramp.Desktop;

/// <summary>What the display probe found.</summary>
internal enum DisplayAnswer
{
    /// <summary>Nothing accepts a connection there.</summary>
    Unreachable,

    /// <summary>An X server answered the greeting.</summary>
    XServer,

    /// <summary>Something accepted the connection but said nothing in time.</summary>
    Silent,

    /// <summary>Something accepted the connection and closed it or answered something other than X11.</summary>
    NotX,

    /// <summary>An X server answered, refusing the connection (no cookie or the wrong one, for example); it says why.</summary>
    Refused,
}

/// <summary>What the display probe found, and the reason an X server gave when it refused.</summary>
internal readonly record struct DisplayReply(DisplayAnswer Answer, string Reason = "");
