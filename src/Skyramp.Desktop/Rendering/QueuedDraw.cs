using System.Numerics;
using Skyramp.Engine.Rendering;

namespace Skyramp.Desktop.Rendering;

/// <summary>One renderer queued for drawing: what it is drawn with, where, and how it is fogged.</summary>
internal readonly record struct QueuedDraw(MeshRenderer Renderer, Material Material, Matrix4x4 World, FogMode Fog);
