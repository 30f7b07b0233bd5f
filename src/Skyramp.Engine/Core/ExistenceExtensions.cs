using System.Diagnostics.CodeAnalysis;

namespace Skyramp.Engine.Core;

/// <summary>
/// "Does it exist?" for references to components and scene objects. A destroyed one still compares non-null (C#
/// references cannot be cleared from the outside), so every optional step tests with these instead of <c>!= null</c>.
/// </summary>
public static class ExistenceExtensions
{
    /// <summary>True when the component is set and has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this Component? component) => component != null && !component.IsDestroyed;

    /// <summary>True when the object is set and has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this SceneObject? obj) => obj != null && !obj.IsDestroyed;
}
