using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Content.Gameplay.LevelBuild;

/// <summary>The few ways a level's pieces are made of objects: drawn parts, solid parts and trigger volumes.</summary>
internal static class LevelParts
{
    public static GameObject Child(Transform parent, string name, Vector3 localPosition, float yaw = 0f)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return go;
    }

    public static MeshRenderer Draw(GameObject go, Mesh mesh, Material material, bool castShadows = true)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [material];
        renderer.CastShadows = castShadows;
        return renderer;
    }

    /// <summary>A drawn box, solid unless told otherwise, on a layer.</summary>
    public static GameObject Block(Transform parent, string name, Vector3 center, Vector3 size, Material material, int layer, bool solid = true, float yaw = 0f)
    {
        var go = Child(parent, name, center, yaw);
        go.Layer = layer;
        Draw(go, Primitives.Box(size), material);
        if (solid)
            go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A drawn mesh that is also its own solid surface.</summary>
    public static GameObject Surface(Transform parent, string name, Mesh mesh, Material material, Vector3 position, float yaw, int layer)
    {
        var go = Child(parent, name, position, yaw);
        go.Layer = layer;
        Draw(go, mesh, material);
        go.AddComponent<MeshCollider>().SetTriangles(mesh.Vertices, mesh.Indices);
        return go;
    }

    /// <summary>An invisible trigger box whose bottom sits at the local position.</summary>
    public static GameObject Volume(Transform parent, string name, Vector3 localPosition, Vector3 size, int layer, float yaw = 0f)
    {
        var go = Child(parent, name, localPosition, yaw);
        go.Layer = layer;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.IsTrigger = true;
        return go;
    }
}
