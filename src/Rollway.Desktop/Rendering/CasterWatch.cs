using System.Numerics;
using System.Runtime.CompilerServices;
using Rollway.Engine.Rendering;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// Sorts the shadow casters of each frame into those at rest, whose depth can be kept from an earlier frame, and those
/// moving, drawn again every frame. A caster is moving while its placement, mesh or opaque sub-meshes changed within
/// the last <see cref="RestFrames"/> frames; one seen for the first time counts as moving until it has stood still that
/// long, so things that spawn and drive off never make the resting picture redraw. Casters that have come to rest
/// join the picture together, on every <see cref="JoinEvery"/>th frame, so a level whose pieces come on one after
/// another redraws it a few times, not once for each.
/// </summary>
internal sealed class CasterWatch
{
    /// <summary>How long a caster must stand unchanged before it joins the resting picture.</summary>
    public const int RestFrames = 60;

    /// <summary>Casters at rest but not yet in the picture join it on frames that are a multiple of this.</summary>
    public const int JoinEvery = 30;

    // One bit per sub-mesh tells which are opaque; a mesh with more is simply always drawn as moving.
    private const int MostSubMeshes = 64;

    private readonly ConditionalWeakTable<MeshRenderer, CasterState> states = new();
    private readonly List<MeshRenderer> resting = new();
    private readonly List<MeshRenderer> drawn = new();
    private readonly List<MeshRenderer> moving = new();

    /// <summary>This frame's casters at rest, in the world's order.</summary>
    public IReadOnlyList<MeshRenderer> Resting => resting;

    /// <summary>This frame's moving casters, in the world's order.</summary>
    public IReadOnlyList<MeshRenderer> Moving => moving;

    /// <summary>Whether the casters at rest are not the ones the resting picture was last drawn with.</summary>
    public bool RestingChanged { get; private set; } = true;

    /// <summary>Whether a renderer draws into the sun's picture in this view at all.</summary>
    public static bool Casts(MeshRenderer renderer, in CameraView view) =>
        renderer.CastShadows && view.DrawsLayer(renderer.GameObject.Layer) && renderer.Mesh is { VertexCount: > 0 };

    public void Sort(IReadOnlyList<MeshRenderer> renderers, in CameraView view, int frame)
    {
        resting.Clear();
        moving.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!Casts(renderer, view))
                continue;
            if (Settled(renderer, frame) is { } state && (state.InPicture || frame % JoinEvery == 0))
                resting.Add(renderer);
            else
                moving.Add(renderer);
        }
        RestingChanged = !SameRenderers(resting, drawn);
    }

    /// <summary>The resting picture now holds this frame's casters at rest.</summary>
    public void RestingDrawn()
    {
        drawn.Clear();
        drawn.AddRange(resting);
        for (var i = 0; i < resting.Count; i++)
        {
            if (states.TryGetValue(resting[i], out var state))
                state.InPicture = true;
        }
        RestingChanged = false;
    }

    /// <summary>Lets go of every renderer held (a scene without shadows must not keep the last one's alive) and asks for a fresh picture.</summary>
    public void Forget()
    {
        resting.Clear();
        moving.Clear();
        drawn.Clear();
        RestingChanged = true;
    }

    /// <summary>Lets go of this frame's lists once drawn; what the resting picture holds stays known.</summary>
    public void EndFrame()
    {
        resting.Clear();
        moving.Clear();
    }

    /// <summary>The caster's record when it has stood unchanged long enough, otherwise null.</summary>
    private CasterState? Settled(MeshRenderer renderer, int frame)
    {
        var mesh = renderer.Mesh!;
        if (mesh.SubMeshCount > MostSubMeshes)
            return null;
        var placement = renderer.Transform.LocalToWorld;
        var opaque = OpaqueSubMeshes(renderer, mesh);
        if (!states.TryGetValue(renderer, out var state))
        {
            states.Add(renderer, new CasterState(placement, mesh, mesh.Version, opaque, frame));
            return null;
        }
        if (state.Placement != placement || !ReferenceEquals(state.Mesh, mesh) || state.MeshVersion != mesh.Version || state.Opaque != opaque)
        {
            state.Placement = placement;
            state.Mesh = mesh;
            state.MeshVersion = mesh.Version;
            state.Opaque = opaque;
            state.ChangedFrame = frame;
            state.InPicture = false;
            return null;
        }
        return frame - state.ChangedFrame >= RestFrames ? state : null;
    }

    /// <summary>One bit per sub-mesh drawn into the picture (see-through ones cast no shadow).</summary>
    private static ulong OpaqueSubMeshes(MeshRenderer renderer, Mesh mesh)
    {
        var bits = 0UL;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            if (renderer.GetMaterialForSubMesh(s) is { IsTransparent: false })
                bits |= 1UL << s;
        }
        return bits;
    }

    private static bool SameRenderers(List<MeshRenderer> a, List<MeshRenderer> b)
    {
        if (a.Count != b.Count)
            return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (!ReferenceEquals(a[i], b[i]))
                return false;
        }
        return true;
    }

    private sealed class CasterState(Matrix4x4 placement, Mesh mesh, int meshVersion, ulong opaque, int changedFrame)
    {
        public Matrix4x4 Placement = placement;
        public Mesh Mesh = mesh;
        public int MeshVersion = meshVersion;
        public ulong Opaque = opaque;
        public int ChangedFrame = changedFrame;

        // Drawn into the resting picture when it was last drawn, and unchanged since.
        public bool InPicture;
    }
}
