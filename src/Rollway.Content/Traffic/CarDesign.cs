using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Content.Traffic;

/// <summary>A car kind's shape: painted body blocks, unpainted trim (glass, bumpers), lamps, and where its wheels sit.</summary>
internal sealed class CarDesign
{
    public required CarKind Kind { get; init; }
    public required CarBlock[] Paint { get; init; }
    public required CarBlock[] Trim { get; init; }
    public required CarBlock[] Lamps { get; init; }
    public required Vector3[] Wheels { get; init; }
    public required float WheelRadius { get; init; }
    public required float WheelWidth { get; init; }

    /// <summary>The solid box the skater runs into, its bottom on the road.</summary>
    public required Vector3 Size { get; init; }

    /// <summary>The body, trim and lamps as one mesh of three sub-meshes, in that order.</summary>
    public Mesh BuildBody()
    {
        var builder = new MeshBuilder();
        foreach (var block in Paint)
            block.AddTo(builder);
        builder.BeginSubMesh();
        foreach (var block in Trim)
            block.AddTo(builder);
        builder.BeginSubMesh();
        foreach (var block in Lamps)
            block.AddTo(builder);
        builder.BeginSubMesh();
        return builder.ToMesh(Kind + " Body");
    }
}
