namespace Skyramp.Engine.Input;

/// <summary>Fills in the input of one frame. The desktop reads real devices; tests and scripts inject events.</summary>
public interface IInputSource
{
    /// <summary>Writes the current state into <paramref name="snapshot"/>, which still holds the previous frame's state.</summary>
    void Poll(InputSnapshot snapshot);
}
