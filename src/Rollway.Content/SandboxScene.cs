using System.Numerics;
using Rollway.Engine.Scenes;

namespace Rollway.Content;

/// <summary>A small scene of a ground and a few boxes, used to check the window and the frame loop.</summary>
internal static class SandboxScene
{
    public static void Build(Scene scene)
    {
        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        var boxes = new GameObject("Boxes");
        for (var i = 0; i < 3; i++)
        {
            var box = new GameObject($"Box {i + 1}", boxes.Transform);
            box.Transform.LocalPosition = new Vector3(-3.5f + 3.5f * i, 0.5f + 0.25f * i, 0f);
        }
    }
}
