using System.Numerics;
using System.Runtime.InteropServices;

namespace Rollway.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles, then makes a <see cref="Mesh"/>. Triangles wind clockwise seen from the front,
/// the same rule as <see cref="Mesh"/>. Reusable: <see cref="Clear"/> keeps the storage.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    private readonly List<SubMesh> subMeshes = new();
    private int subMeshStart;
    private bool hasColors;

    public int VertexCount => positions.Count;

    public int IndexCount => indices.Count;

    /// <summary>The colour given to vertices added without one, once any vertex has a colour.</summary>
    public Color DefaultColor { get; set; } = Color.White;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        if (hasColors)
            colors.Add(DefaultColor);
        return positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        if (!hasColors)
        {
            hasColors = true;
            for (var i = 0; i < positions.Count; i++)
                colors.Add(DefaultColor);
        }
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Two triangles over corners given clockwise as seen from the front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat four-cornered face with its own vertices, corners clockwise from the front, texture 0..1 over it.</summary>
    public void AddFace(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        var ia = AddVertex(a, normal, new Vector2(0f, 1f));
        var ib = AddVertex(b, normal, new Vector2(0f, 0f));
        var ic = AddVertex(c, normal, new Vector2(1f, 0f));
        var id = AddVertex(d, normal, new Vector2(1f, 1f));
        AddQuad(ia, ib, ic, id);
    }

    /// <summary>Adds a triangle between existing vertices, wound so that its face points along <paramref name="outward"/>.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (face.LengthSquared() < 1e-18f)
            return;
        if (Vector3.Dot(face, outward) >= 0f)
            AddTriangle(a, b, c);
        else
            AddTriangle(a, c, b);
    }

    /// <summary>A quad between existing vertices (corners in order around it), wound to face along <paramref name="outward"/>.</summary>
    public void AddQuadFacing(int a, int b, int c, int d, Vector3 outward)
    {
        AddTriangleFacing(a, b, c, outward);
        AddTriangleFacing(a, c, d, outward);
    }

    public Vector3 GetPosition(int index) => positions[index];

    public Vector3 GetNormal(int index) => normals[index];

    /// <summary>Ends the current sub-mesh; triangles added from now on go to the next one (and its material).</summary>
    public void BeginSubMesh()
    {
        if (indices.Count > subMeshStart)
            subMeshes.Add(new SubMesh(subMeshStart, indices.Count - subMeshStart));
        subMeshStart = indices.Count;
    }

    /// <summary>Appends another mesh placed by a row-vector transform; its sub-meshes all join the current one.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var normalMatrix = NormalMatrix(transform);
        var mirrored = transform.GetDeterminant() < 0f;
        var baseIndex = positions.Count;
        var sourcePositions = mesh.Vertices;
        var sourceNormals = mesh.Normals;
        var sourceUvs = mesh.Uvs;
        var sourceColors = mesh.Colors;
        for (var i = 0; i < sourcePositions.Length; i++)
        {
            var position = Vector3.Transform(sourcePositions[i], transform);
            var normal = SafeNormalize(Vector3.TransformNormal(sourceNormals[i], normalMatrix));
            if (mesh.HasColors)
                AddVertex(position, normal, sourceUvs[i], sourceColors[i]);
            else
                AddVertex(position, normal, sourceUvs[i]);
        }
        var sourceIndices = mesh.Indices;
        for (var i = 0; i + 2 < sourceIndices.Length; i += 3)
        {
            // A mirroring transform turns the faces inside out; swapping two corners turns them back.
            if (mirrored)
                AddTriangle(baseIndex + sourceIndices[i], baseIndex + sourceIndices[i + 2], baseIndex + sourceIndices[i + 1]);
            else
                AddTriangle(baseIndex + sourceIndices[i], baseIndex + sourceIndices[i + 1], baseIndex + sourceIndices[i + 2]);
        }
    }

    /// <summary>Appends the triangles of one sub-mesh of another mesh, placed by a row-vector transform.</summary>
    public void AppendSubMesh(Mesh mesh, int subMesh, Matrix4x4 transform)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var normalMatrix = NormalMatrix(transform);
        var mirrored = transform.GetDeterminant() < 0f;
        var sourceIndices = mesh.GetIndices(subMesh);
        var remap = new Dictionary<int, int>();
        Span<int> corner = stackalloc int[3];
        for (var i = 0; i + 2 < sourceIndices.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var source = sourceIndices[i + k];
                if (!remap.TryGetValue(source, out var target))
                {
                    var position = Vector3.Transform(mesh.Vertices[source], transform);
                    var normal = SafeNormalize(Vector3.TransformNormal(mesh.Normals[source], normalMatrix));
                    target = mesh.HasColors
                        ? AddVertex(position, normal, mesh.Uvs[source], mesh.Colors[source])
                        : AddVertex(position, normal, mesh.Uvs[source]);
                    remap[source] = target;
                }
                corner[k] = target;
            }
            if (mirrored)
                AddTriangle(corner[0], corner[2], corner[1]);
            else
                AddTriangle(corner[0], corner[1], corner[2]);
        }
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        Apply(mesh);
        return mesh;
    }

    /// <summary>Writes what was built into an existing mesh (its version rises, so the backend uploads it again).</summary>
    public void Apply(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var ranges = new List<SubMesh>(subMeshes);
        if (indices.Count > subMeshStart || ranges.Count == 0)
            ranges.Add(new SubMesh(subMeshStart, indices.Count - subMeshStart));
        mesh.Set(
            CollectionsMarshal.AsSpan(positions),
            CollectionsMarshal.AsSpan(indices),
            CollectionsMarshal.AsSpan(normals),
            CollectionsMarshal.AsSpan(uvs),
            hasColors ? CollectionsMarshal.AsSpan(colors) : default,
            CollectionsMarshal.AsSpan(ranges));
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colors.Clear();
        indices.Clear();
        subMeshes.Clear();
        subMeshStart = 0;
        hasColors = false;
    }

    private static Matrix4x4 NormalMatrix(Matrix4x4 transform)
    {
        var linear = transform with { M41 = 0f, M42 = 0f, M43 = 0f };
        return Matrix4x4.Invert(linear, out var inverse) ? Matrix4x4.Transpose(inverse) : linear;
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;
}
