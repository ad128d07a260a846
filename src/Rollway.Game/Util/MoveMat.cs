using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Game.Util;

/// <summary>Scrolls a material's surface texture upward at a steady pace: every object using the material scrolls together.</summary>
public sealed class MoveMat : Behaviour
{
    public Material? Mat;
    public float Speed = 2f;

    protected override void Update() =>
        Mat?.SetTextureOffset(Material.BaseMapProperty, new Vector2(0f, (float)(Time.ElapsedTime * Speed)));
}
