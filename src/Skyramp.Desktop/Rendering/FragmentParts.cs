using Skyramp.Engine.Rendering;

namespace Skyramp.Desktop.Rendering;

/// <summary>Which part of the picture a renderer belongs to, for the fragment breakdown.</summary>
internal static class FragmentParts
{
    /// <summary>
    /// The part <paramref name="renderer"/> is counted to when drawn in <paramref name="pass"/>: the pass and the
    /// renderer's name without the numbers that tell its copies or stretches apart ("Track road 3" and "Track road 7"
    /// are one part), under the name of the whole it belongs to when that is not the level (a car's body under the car's).
    /// </summary>
    public static string Of(MeshRenderer renderer, string pass)
    {
        string name = Plain(renderer.SceneObject.Name);
        string root = Plain(renderer.SceneObject.Root.Name);
        return root == name || root.StartsWith("Level", StringComparison.Ordinal) ? pass + ": " + name : pass + ": " + root + " / " + name;
    }

    // "scenery 0,-2" and "hills 1" to "scenery" and "hills".
    private static string Plain(string name)
    {
        int end = name.Length;
        while (end > 0 && (char.IsDigit(name[end - 1]) || name[end - 1] is ',' or '-' or ' ' or '(' or ')')) end--;
        return end == 0 ? name : name[..end];
    }
}
