/*
 * Assembles game objects in two steps that also work alone: Create names and places an object,
 * AddRenderer gives it a mesh and material, and Solid runs both.
 */
using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Content.Demo;

/// <summary>Small helpers the demo's builders share for making drawn objects.</summary>
internal static class DemoObjects
{
    /// <summary>
    /// The pose is relative to the parent; with a null parent it is the world pose. Angles are in
    /// degrees.
    /// </summary>
    public static GameObject Create(string name, Transform? parent, Vector3 localPosition, Vector3 localEuler = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalEulerAngles = localEuler;
        return go;
    }

    /// <summary>An object that draws <paramref name="mesh"/> in <paramref name="material"/>.</summary>
    public static MeshRenderer Solid(string name, Transform? parent, Mesh mesh, Material material, Vector3 localPosition, Vector3 localEuler = default)
    {
        var go = Create(name, parent, localPosition, localEuler);
        return AddRenderer(go, mesh, material);
    }

    public static MeshRenderer AddRenderer(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [material];
        return renderer;
    }

    /// <summary>
    /// Without a tiling the scale is one on both axes; the lane passes (1, 14) to repeat its
    /// texture 14 times along the second.
    /// </summary>
    public static Material Textured(string name, Texture2D texture, Vector2? tiling = null) =>
        new(name) { BaseMap = texture, BaseMapScale = tiling ?? Vector2.One };
}
