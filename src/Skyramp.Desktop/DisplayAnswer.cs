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
}
