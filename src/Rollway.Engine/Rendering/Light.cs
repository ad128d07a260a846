using System.Numerics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Engine.Rendering;

/// <summary>The sun: a directional light shining along its object's forward.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>How dark shadows are, from 0 (none) to 1 (only ambient light in them).</summary>
    public float ShadowStrength { get; set; } = 0.6f;

    /// <summary>The way the light travels.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => RenderWorld.Of(this).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(this).Remove(this);
}
