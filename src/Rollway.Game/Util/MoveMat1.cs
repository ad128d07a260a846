using System.Numerics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Game.Util;

/// <summary>Scrolls a material's surface texture sideways at a steady pace: water, billboards, conveyors.</summary>
public sealed class MoveMat1 : Behaviour
{
    public Material? Mat;
    public float Speed = 2f;

    protected override void Update() =>
        Mat?.SetTextureOffset(Material.BaseMapProperty, new Vector2((float)(Time.ElapsedTime * Speed), 0f));
}
