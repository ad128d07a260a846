using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh; several objects may share one.</summary>
    public Mesh? SharedMesh { get; set; }

    /// <summary>The same mesh as <see cref="SharedMesh"/> here: meshes are changed through their own methods.</summary>
    public Mesh? Mesh
    {
        get => SharedMesh;
        set => SharedMesh = value;
    }
}
