/*
 * Turns engine meshes into raylib meshes on demand. Get finds the entry, and for a new mesh or a
 * changed version Upload rebuilds all its sub-meshes: Local numbers each vertex within the current
 * part, and FlushPart sends the collected part to the card. These three share remap, partVertices
 * and partIndices as scratch space, so uploads must not overlap. Evict and Dispose free through
 * Unload, and like Get they need raylib's graphics context to be alive.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = Rollway.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Rollway.Desktop.Rendering;

/// <summary>
/// Our meshes on the graphics card: each sub-mesh uploaded once as one or more raylib meshes (16-bit indices
/// take 65,535 vertices at most), again only when the mesh's version changes, and freed once unused for a while.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private const int MaxVerticesPerPart = ushort.MaxValue;

    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> unused = new();
    private readonly List<int> partVertices = new();
    private readonly List<int> partIndices = new();
    /// <summary>
    /// Indexed by source vertex: its number in the part being built, or -1 if that part lacks it.
    /// partVertices is the reverse mapping. It only grows, so it can be longer than the current
    /// mesh needs.
    /// </summary>
    private int[] remap = [];

    public int Uploads { get; private set; }

    public int Count => entries.Count;

    /// <summary>
    /// The returned array belongs to the cache: its meshes are unloaded by Evict, Dispose or a Get
    /// that sees a new version, so fetch it again for each frame. An empty sub-mesh gives an empty
    /// array.
    /// </summary>
    public RaylibMesh[] Get(EngineMesh mesh, int subMesh, int frame)
    {
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry();
            entries[mesh] = entry;
        }
        // The null test matters for a new entry, whose Version of 0 could equal the mesh's own.
        if (entry.Parts is null || entry.Version != mesh.Version)
        {
            Unload(entry);
            entry.Parts = Upload(mesh);
            entry.MeanTriangleAreas = MeanTriangleAreas(mesh);
            entry.Version = mesh.Version;
            Uploads++;
        }
        entry.LastUsedFrame = frame;
        return entry.Parts[subMesh];
    }

    /// <summary>The mean area of a sub-mesh's triangles in its own units, for a mesh <see cref="Get"/> has uploaded (else 0).</summary>
    public float MeanTriangleArea(EngineMesh mesh, int subMesh) =>
        entries.TryGetValue(mesh, out var entry) && entry.MeanTriangleAreas is { } areas ? areas[subMesh] : 0f;

    private static float[] MeanTriangleAreas(EngineMesh mesh)
    {
        var areas = new float[mesh.SubMeshCount];
        for (var s = 0; s < areas.Length; s++)
        {
            // Whole triangles only: 12 indices with a surface area of 8 give 4 triangles and a
            // mean of 2. The zero case avoids a division by zero.
            var count = mesh.GetSubMesh(s).IndexCount / 3;
            areas[s] = count > 0 ? mesh.SurfaceArea(s) / count : 0f;
        }
        return areas;
    }

    /// <summary>Frees meshes not drawn in the last <paramref name="idleFrames"/> frames.</summary>
    public void Evict(int frame, int idleFrames)
    {
        unused.Clear();
        foreach (var (mesh, entry) in entries)
        {
            // With frame 1200 and idleFrames 600, a mesh last used in frame 600 stays and one from
            // 599 goes. Keys are gathered first so that entries is not changed while it is
            // enumerated.
            if (frame - entry.LastUsedFrame > idleFrames)
                unused.Add(mesh);
        }
        foreach (var mesh in unused)
        {
            Unload(entries[mesh]);
            entries.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            Unload(entry);
        entries.Clear();
    }

    private RaylibMesh[][] Upload(EngineMesh mesh)
    {
        if (remap.Length < mesh.VertexCount)
            remap = new int[mesh.VertexCount];
        var result = new RaylibMesh[mesh.SubMeshCount][];
        var parts = new List<RaylibMesh>();
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            parts.Clear();
            Array.Fill(remap, -1, 0, mesh.VertexCount);
            partVertices.Clear();
            partIndices.Clear();
            var indices = mesh.GetIndices(s);
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                // Counts the corners that are new to this part. A corner repeated within the
                // triangle may count twice, which at worst starts a new part early.
                var needed = (remap[indices[i]] < 0 ? 1 : 0) + (remap[indices[i + 1]] < 0 ? 1 : 0) + (remap[indices[i + 2]] < 0 ? 1 : 0);
                // Tested before any corner is added, so a triangle never straddles two parts: at
                // 65,534 vertices, one needing 2 more would make 65,536, so the part is flushed
                // first and all its corners go into the next.
                if (partVertices.Count + needed > MaxVerticesPerPart)
                    parts.Add(FlushPart(mesh));
                // Raylib takes counter-clockwise fronts; ours are clockwise, so two corners swap.
                partIndices.Add(Local(indices[i]));
                partIndices.Add(Local(indices[i + 2]));
                partIndices.Add(Local(indices[i + 1]));
            }
            if (partIndices.Count > 0)
                parts.Add(FlushPart(mesh));
            result[s] = parts.ToArray();
        }
        return result;
    }

    /// <summary>
    /// Returns the vertex's index within the current part, appending it on first use, so corners
    /// that share a source vertex share one copy.
    /// </summary>
    private int Local(int source)
    {
        if (remap[source] < 0)
        {
            remap[source] = partVertices.Count;
            partVertices.Add(source);
        }
        return remap[source];
    }

    private RaylibMesh FlushPart(EngineMesh mesh)
    {
        // Allocation goes by the vertex and triangle counts set here, so they must be final before
        // the Alloc calls.
        var gpu = new RaylibMesh(partVertices.Count, partIndices.Count / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        if (mesh.HasColors)
            gpu.AllocColors();
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uvs = gpu.TexCoordsAs<Vector2>();
        var colors = mesh.HasColors ? gpu.ColorsAs<Raylib_cs.Color>() : default;
        for (var i = 0; i < partVertices.Count; i++)
        {
            var source = partVertices[i];
            positions[i] = mesh.Vertices[source];
            normals[i] = mesh.Normals[source];
            uvs[i] = mesh.Uvs[source];
            if (mesh.HasColors)
                colors[i] = GlSpace.Color(mesh.Colors[source]);
            // Forgets the vertex, so the next part of this sub-mesh numbers from 0 and takes its
            // own copy.
            remap[source] = -1;
        }
        var indices = gpu.IndicesAs<ushort>();
        // The cast loses nothing: a part holds at most 65,535 vertices, so its highest index is
        // 65,534.
        for (var i = 0; i < partIndices.Count; i++)
            indices[i] = (ushort)partIndices[i];
        Raylib.UploadMesh(ref gpu, false);
        // The card holds the data now; only the indices stay, since raylib draws indexed only while they are present.
        FreeCpuCopy(ref gpu);
        partVertices.Clear();
        partIndices.Clear();
        return gpu;
    }

    private static void FreeCpuCopy(ref RaylibMesh gpu)
    {
        Raylib.MemFree(gpu.Vertices);
        Raylib.MemFree(gpu.Normals);
        Raylib.MemFree(gpu.TexCoords);
        if (gpu.Colors is not null)
            Raylib.MemFree(gpu.Colors);
        // Cleared because UnloadMesh later frees whatever these pointers still hold; left set,
        // they would be freed twice.
        gpu.Vertices = null;
        gpu.Normals = null;
        gpu.TexCoords = null;
        gpu.Colors = null;
    }

    private static void Unload(Entry entry)
    {
        if (entry.Parts is null)
            return;
        foreach (var parts in entry.Parts)
        {
            foreach (var part in parts)
                Raylib.UnloadMesh(part);
        }
        // Null makes a second Unload harmless and makes Get upload again if the following Upload
        // throws.
        entry.Parts = null;
    }

    private sealed class Entry
    {
        public RaylibMesh[][]? Parts { get; set; }
        public float[]? MeanTriangleAreas { get; set; }
        public int Version { get; set; }
        public int LastUsedFrame { get; set; }
    }
}
