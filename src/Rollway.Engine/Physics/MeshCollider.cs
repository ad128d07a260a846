using System.Numerics;
using Jitter2.Collision.Shapes;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Physics;

/// <summary>
/// Track geometry as a triangle list in the object's local space. Meant for static scenery and kinematic movers;
/// it has no volume, so it adds no mass. Faces are one-sided: rays hit the side from which a triangle winds clockwise.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];
    private ShapePlacement builtPlacement = ShapePlacement.None;
    private Vector3 builtCenterOfMass;

    public ReadOnlySpan<Vector3> Vertices => vertices;

    public ReadOnlySpan<int> Indices => indices;

    internal override bool ContributesMass => false;

    private protected override Bounds LocalBounds
    {
        get
        {
            if (vertices.Length == 0)
                return default;
            var min = vertices[0];
            var max = vertices[0];
            foreach (var v in vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Sets the triangles: three indices into <paramref name="meshVertices"/> per triangle.</summary>
    public void SetTriangles(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> triangleIndices)
    {
        vertices = meshVertices.ToArray();
        indices = triangleIndices.ToArray();
        builtPlacement = ShapePlacement.None;
        OnGeometryChanged();
    }

    internal override void BuildShapes(in ShapePlacement placement, Vector3 centerOfMass)
    {
        builtPlacement = placement;
        builtCenterOfMass = centerOfMass;
        if (!HasValidTriangles())
            return;
        var placed = new Vector3[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
            placed[i] = placement.PointInBody(vertices[i]) - centerOfMass;
        var mesh = TriangleMesh.Create<Vector3>(placed, indices, ignoreDegenerated: true);
        for (var i = 0; i < mesh.Indices.Length; i++)
            Shapes.Add(new MeshTriangleShape(this, mesh, i));
    }

    // Triangle corners are baked into the mesh, so any move of the collider within its body means a rebuild.
    internal override bool PlaceShapes(in ShapePlacement placement, Vector3 centerOfMass) =>
        placement == builtPlacement && centerOfMass == builtCenterOfMass;

    protected override void OnCloned()
    {
        base.OnCloned();
        builtPlacement = ShapePlacement.None;
    }

    private bool HasValidTriangles()
    {
        if (indices.Length == 0)
            return false;
        var valid = indices.Length % 3 == 0;
        foreach (var index in indices)
            valid &= index >= 0 && index < vertices.Length;
        if (!valid)
            Log.Error($"MeshCollider on '{GameObjectName}' has triangle indices that do not fit its vertices; it is left without a shape.");
        return valid;
    }
}
