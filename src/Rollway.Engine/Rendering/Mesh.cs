using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>
/// Triangles to draw: positions, normals, texture coordinates, optional vertex colours and indices, split into
/// sub-meshes that each take one material. Front faces wind clockwise as seen from outside, so
/// <c>Cross(b - a, c - a)</c> points out. Every change raises <see cref="Version"/> for the backend.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Vector2[] uvs = [];
    private Color[] colors = [];
    private int[] indices = [];
    private SubMesh[] subMeshes = [];

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    public int Version { get; private set; }

    public int VertexCount => vertices.Length;

    public int TriangleCount => indices.Length / 3;

    public ReadOnlySpan<Vector3> Vertices => vertices;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Empty when the mesh has no vertex colours (they then read as white).</summary>
    public ReadOnlySpan<Color> Colors => colors;

    public bool HasColors => colors.Length > 0;

    public ReadOnlySpan<int> Indices => indices;

    public int SubMeshCount => subMeshes.Length;

    public Bounds Bounds { get; private set; }

    public SubMesh GetSubMesh(int index) => subMeshes[index];

    public ReadOnlySpan<int> GetIndices(int subMesh)
    {
        var range = subMeshes[subMesh];
        return indices.AsSpan(range.IndexStart, range.IndexCount);
    }

    /// <summary>The summed area of a sub-mesh's triangles, in the mesh's own units.</summary>
    public float SurfaceArea(int subMesh)
    {
        var triangle = GetIndices(subMesh);
        var area = 0f;
        for (var i = 0; i + 2 < triangle.Length; i += 3)
        {
            var a = vertices[triangle[i]];
            area += Vector3.Cross(vertices[triangle[i + 1]] - a, vertices[triangle[i + 2]] - a).Length() * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// Replaces the whole mesh. Missing normals are computed from the triangles, missing texture coordinates are zero,
    /// and without sub-meshes all triangles form one.
    /// </summary>
    public void Set(
        ReadOnlySpan<Vector3> newVertices,
        ReadOnlySpan<int> newIndices,
        ReadOnlySpan<Vector3> newNormals = default,
        ReadOnlySpan<Vector2> newUvs = default,
        ReadOnlySpan<Color> newColors = default,
        ReadOnlySpan<SubMesh> newSubMeshes = default)
    {
        CheckLength(newNormals.Length, newVertices.Length, "normals");
        CheckLength(newUvs.Length, newVertices.Length, "texture coordinates");
        CheckLength(newColors.Length, newVertices.Length, "colours");
        CheckIndices(newIndices, newVertices.Length);
        CheckSubMeshes(newSubMeshes, newIndices.Length);

        vertices = newVertices.ToArray();
        indices = newIndices.ToArray();
        uvs = newUvs.IsEmpty ? new Vector2[vertices.Length] : newUvs.ToArray();
        colors = newColors.ToArray();
        subMeshes = newSubMeshes.IsEmpty ? [new SubMesh(0, indices.Length)] : newSubMeshes.ToArray();
        if (newNormals.IsEmpty)
        {
            normals = new Vector3[vertices.Length];
            ComputeNormals();
        }
        else
        {
            normals = newNormals.ToArray();
        }
        RecalculateBounds();
        Version++;
    }

    /// <summary>Moves the existing vertices (same count), e.g. for a deforming mesh; reuses the storage.</summary>
    public void SetVertices(ReadOnlySpan<Vector3> newVertices)
    {
        if (newVertices.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{Name}' has {vertices.Length} vertices; use Set to change the count.", nameof(newVertices));
        newVertices.CopyTo(vertices);
        RecalculateBounds();
        Version++;
    }

    /// <summary>Gives every vertex a colour; an empty span removes vertex colours.</summary>
    public void SetColors(ReadOnlySpan<Color> newColors)
    {
        if (newColors.IsEmpty)
        {
            colors = [];
        }
        else
        {
            CheckLength(newColors.Length, vertices.Length, "colours");
            if (colors.Length != newColors.Length)
                colors = new Color[newColors.Length];
            newColors.CopyTo(colors);
        }
        Version++;
    }

    /// <summary>Smooth normals: each vertex averages the faces around it, weighted by their area.</summary>
    public void RecalculateNormals()
    {
        ComputeNormals();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        for (var i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    private void ComputeNormals()
    {
        Array.Clear(normals);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
    }

    private void CheckLength(int length, int vertexCount, string what)
    {
        if (length != 0 && length != vertexCount)
            throw new ArgumentException($"Mesh '{Name}' has {vertexCount} vertices but {length} {what}.");
    }

    private void CheckIndices(ReadOnlySpan<int> newIndices, int vertexCount)
    {
        if (newIndices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{Name}': {newIndices.Length} indices do not make whole triangles.");
        for (var i = 0; i < newIndices.Length; i++)
        {
            if ((uint)newIndices[i] >= (uint)vertexCount)
                throw new ArgumentException($"Mesh '{Name}': index {newIndices[i]} at {i} is outside the {vertexCount} vertices.");
        }
    }

    private void CheckSubMeshes(ReadOnlySpan<SubMesh> ranges, int indexCount)
    {
        foreach (var range in ranges)
        {
            if (range.IndexStart < 0 || range.IndexCount < 0 || range.IndexStart + range.IndexCount > indexCount || range.IndexStart % 3 != 0 || range.IndexCount % 3 != 0)
                throw new ArgumentException($"Mesh '{Name}': sub-mesh {range} does not fit {indexCount} indices in whole triangles.");
        }
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
