using System.Runtime;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// A full, compacting collection when a scene has been built, before the window lets go of what the scenes before it
/// drew. A frame allocates nothing, so the collector otherwise runs only while scenes load, and a scene left behind
/// sits in the old generation until the next load: its meshes and pictures stayed on the GPU (in the software
/// renderer's memory) for the whole of the next scene, and the large objects a load makes and drops (a level's
/// pictures being painted, files read whole) left holes in the large object heap that it kept.
/// </summary>
internal static class SceneLoadCollection
{
    public static void Run()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
