using System.Numerics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Desktop.Rendering;

/// <summary>
/// One mesh queued for drawing (a renderer's, or a batch's of still parts, which then names its first part): what it
/// is drawn with, where, and how it is fogged.
/// </summary>
internal readonly record struct QueuedDraw(MeshRenderer Renderer, Mesh Mesh, Material Material, Matrix4x4 World, FogMode Fog);
