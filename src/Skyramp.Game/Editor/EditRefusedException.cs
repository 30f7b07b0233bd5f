namespace Skyramp.Game.Editor;

/// <summary>An edit the level cannot take (a piece the kit refuses, one over another, a finish with no road): the level stays as it was.</summary>
public sealed class EditRefusedException : Exception
{
    public EditRefusedException(string reason) : base(reason)
    {
    }

    public EditRefusedException(string reason, Exception inner) : base(reason, inner)
    {
    }

    public EditRefusedException()
    {
    }
}
