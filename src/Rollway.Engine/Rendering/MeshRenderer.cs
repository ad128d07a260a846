using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/>: sub-mesh i with material i. Drawn while enabled on an
/// active object, in the active scene or the one that survives loads.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material?[] sharedMaterials = [];
    private bool materialsInstanced;
    private MeshFilter? filter;

    /// <summary>Whether this surface darkens what lies below it in the sun's light.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether shadows of other surfaces fall on this one.</summary>
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The materials as assigned, shared with every other renderer that uses them.</summary>
#pragma warning disable CA1819 // designers and content assign whole material lists, as component-based game code expects
    public Material?[] SharedMaterials
    {
        get => sharedMaterials;
        set
        {
            sharedMaterials = value ?? [];
            materialsInstanced = false;
        }
    }

    /// <summary>
    /// This renderer's own materials: on first use each shared material is copied, so changing them
    /// (a character's paint) leaves other renderers alone.
    /// </summary>
    public Material?[] Materials
    {
        get
        {
            InstanceMaterials();
            return sharedMaterials;
        }
        set
        {
            sharedMaterials = value ?? [];
            materialsInstanced = true;
        }
    }
#pragma warning restore CA1819

    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (sharedMaterials.Length == 0)
                sharedMaterials = new Material?[1];
            sharedMaterials[0] = value;
            materialsInstanced = false;
        }
    }

    /// <summary>The first of <see cref="Materials"/>, copied for this renderer on first use.</summary>
    public Material? Material
    {
        get
        {
            InstanceMaterials();
            return sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        }
        set
        {
            if (sharedMaterials.Length == 0)
                sharedMaterials = new Material?[1];
            sharedMaterials[0] = value;
        }
    }

    public int MaterialCount => sharedMaterials.Length;

    /// <summary>The mesh drawn, from the object's <see cref="MeshFilter"/>.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (filter is null || filter.IsDestroyed)
                filter = GetComponent<MeshFilter>();
            return filter?.SharedMesh;
        }
    }

    internal int WorldSlot = -1;

    protected internal override void OnEnable() => RenderWorld.Of(this).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(this).Remove(this);

    /// <summary>The material drawn on a sub-mesh, or none when the list is shorter than the mesh's sub-meshes.</summary>
    public Material? GetMaterialForSubMesh(int subMesh) => subMesh < sharedMaterials.Length ? sharedMaterials[subMesh] : null;

    protected override void OnCloned()
    {
        WorldSlot = -1;
        filter = null;
        // If the original had its own materials, the copy makes its own on first use too.
        materialsInstanced = false;
    }

    private void InstanceMaterials()
    {
        if (materialsInstanced)
            return;
        for (var i = 0; i < sharedMaterials.Length; i++)
        {
            if (sharedMaterials[i] is { } shared)
                sharedMaterials[i] = new Material(shared) { Name = shared.Name + " (Instance)" };
        }
        materialsInstanced = true;
    }
}
