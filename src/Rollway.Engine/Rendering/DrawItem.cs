using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>One sub-mesh to draw with one material, placed in the world, with its depth from the camera.</summary>
public readonly record struct DrawItem(MeshRenderer Renderer, Mesh Mesh, int SubMesh, Material Material, Matrix4x4 LocalToWorld, float Depth);
