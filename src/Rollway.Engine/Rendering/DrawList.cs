using System.Runtime.CompilerServices;

namespace Rollway.Engine.Rendering;

/// <summary>
/// The frame's draws, rebuilt each frame without allocating: solid ones grouped by material and then mesh (fewer state changes),
/// see-through ones from far to near so they blend over what lies behind them. Renderers the view cannot see are left out.
/// </summary>
public sealed class DrawList
{
    // Cached delegates: sorting through an IComparer would make a new delegate on every call.
    // Within a material, draws of the same mesh sit side by side, so the renderer can send them as one.
    private static readonly Comparison<DrawItem> GroupByMaterial = static (x, y) =>
    {
        var byMaterial = RuntimeHelpers.GetHashCode(x.Material).CompareTo(RuntimeHelpers.GetHashCode(y.Material));
        if (byMaterial != 0)
            return byMaterial;
        var byMesh = RuntimeHelpers.GetHashCode(x.Mesh).CompareTo(RuntimeHelpers.GetHashCode(y.Mesh));
        if (byMesh != 0)
            return byMesh;
        var bySubMesh = x.SubMesh.CompareTo(y.SubMesh);
        return bySubMesh != 0 ? bySubMesh : x.Depth.CompareTo(y.Depth);
    };

    private static readonly Comparison<DrawItem> FarToNear = static (x, y) => y.Depth.CompareTo(x.Depth);

    private readonly List<DrawItem> opaque = new(512);
    private readonly List<DrawItem> transparent = new(64);

    public IReadOnlyList<DrawItem> Opaque => opaque;

    public IReadOnlyList<DrawItem> Transparent => transparent;

    /// <summary>Renderers left out this frame because they lie outside the view.</summary>
    public int CulledCount { get; private set; }

    public void Build(RenderWorld world, in CameraView view)
    {
        ArgumentNullException.ThrowIfNull(world);
        opaque.Clear();
        transparent.Clear();
        CulledCount = 0;
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!view.DrawsLayer(renderer.GameObject.Layer) || renderer.Mesh is not { VertexCount: > 0 } mesh)
                continue;
            var toWorld = renderer.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transformed(toWorld);
            if (!view.CanSee(bounds))
            {
                CulledCount++;
                continue;
            }
            var depth = view.ToView(bounds.Center).Z;
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                if (renderer.GetMaterialForSubMesh(s) is not { } material || mesh.GetSubMesh(s).IndexCount == 0)
                    continue;
                var item = new DrawItem(renderer, mesh, s, material, toWorld, depth);
                if (material.IsTransparent)
                    transparent.Add(item);
                else
                    opaque.Add(item);
            }
        }
        opaque.Sort(GroupByMaterial);
        transparent.Sort(FarToNear);
    }
}
