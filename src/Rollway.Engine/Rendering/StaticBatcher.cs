using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Rendering;

/// <summary>
/// Merges the meshes of level geometry that never moves into one mesh per material, so a level draws in a handful
/// of calls. The merged objects are made under the root (their vertices in its space, so nothing moves on screen);
/// the original renderers are switched off but their objects, colliders and the rest stay.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Few enough vertices for 16-bit indices, the most one draw call of the backend takes.</summary>
    public const int MaxVerticesPerBatch = 65_000;

    /// <summary>
    /// Merges every enabled renderer in the root's active hierarchy. Returns the renderers of the merged meshes.
    /// With a <paramref name="stripLength"/>, the level is cut across its length (z) into strips that long, by where
    /// each renderer's middle lies, and each strip gets batches of its own, so the camera leaves out the stretches
    /// behind it. Strips rather than squares: across the road the view is wide anyway, and every batch is a draw call.
    /// </summary>
    public static IReadOnlyList<MeshRenderer> Combine(GameObject root, float stripLength = 0f)
    {
        ArgumentNullException.ThrowIfNull(root);
        var sources = new List<MeshRenderer>();
        root.GetComponentsInChildren(sources);
        var toRoot = Matrix4x4.Invert(root.Transform.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

        // Materials compare by reference, so two look-alike materials stay two batches.
        var groups = new Dictionary<BatchKey, List<(Mesh Mesh, int SubMesh, Matrix4x4 Transform)>>();
        var order = new List<BatchKey>();
        var merged = new HashSet<MeshRenderer>();
        foreach (var renderer in sources)
        {
            if (!renderer.Enabled || renderer.Mesh is not { } mesh)
                continue;
            var placement = renderer.Transform.LocalToWorld * toRoot;
            var strip = StripOf(mesh.Bounds.Transformed(renderer.Transform.LocalToWorld).Center, stripLength);
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                if (renderer.GetMaterialForSubMesh(s) is not { } material)
                    continue;
                var key = new BatchKey(material, renderer.CastShadows, renderer.ReceiveShadows, renderer.GameObject.Layer, strip);
                if (!groups.TryGetValue(key, out var list))
                {
                    groups[key] = list = new();
                    order.Add(key);
                }
                list.Add((mesh, s, placement));
                merged.Add(renderer);
            }
        }

        var results = new List<MeshRenderer>();
        var builder = new MeshBuilder();
        foreach (var key in order)
        {
            var part = 0;
            builder.Clear();
            foreach (var (mesh, subMesh, placement) in groups[key])
            {
                if (builder.VertexCount > 0 && builder.VertexCount + mesh.VertexCount > MaxVerticesPerBatch)
                {
                    results.Add(Emit(root, key, builder, part++));
                    builder.Clear();
                }
                builder.AppendSubMesh(mesh, subMesh, placement);
            }
            if (builder.VertexCount > 0)
                results.Add(Emit(root, key, builder, part));
        }

        foreach (var renderer in merged)
            renderer.Enabled = false;
        return results;
    }

    private static MeshRenderer Emit(GameObject root, BatchKey key, MeshBuilder builder, int part)
    {
        var name = part == 0 ? $"Static Batch ({key.Material.Name})" : $"Static Batch ({key.Material.Name}) {part + 1}";
        var batch = new GameObject(name, root.Transform) { Layer = key.Layer };
        batch.AddComponent<MeshFilter>().SharedMesh = builder.ToMesh(name);
        var renderer = batch.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [key.Material];
        renderer.CastShadows = key.CastShadows;
        renderer.ReceiveShadows = key.ReceiveShadows;
        return renderer;
    }

    private static int StripOf(Vector3 worldCenter, float stripLength) =>
        stripLength > 0f ? (int)MathF.Floor(worldCenter.Z / stripLength) : 0;

    private readonly record struct BatchKey(Material Material, bool CastShadows, bool ReceiveShadows, int Layer, int Strip);
}
