using Rollway.Engine.Animating;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Content.Skater;

/// <summary>
/// The ghost of a best ride: a see-through skater figure posed by the skater's own pose driver from the same animator
/// parameters, with nothing solid about it, so it rides through the skater, the track and the traffic.
/// </summary>
public static class GhostFigure
{
    public const string Name = "Ghost";
    public const float Alpha = 0.45f;

    // A cool tint over the outfit, so the ghost never reads as a second player.
    private static readonly Color Tint = new(0.75f, 0.9f, 1f, 1f);

    public static GameObject Build(int bodyIndex)
    {
        var body = SkaterBody.Get(bodyIndex);
        var root = new GameObject(Name);
        var animator = root.AddComponent<Animator>();
        SkaterTemplates.DeclareParameters(animator);
        var rig = root.AddComponent<SkaterPoseDriver>();
        animator.PoseDriver = rig;
        root.AddComponent<Rollway.Game.Records.Ghosts.GhostSilence>();
        var materials = SkaterMaterials.For(body, (bodyIndex % 2) * 5);
        materials.Tint(Tint);
        materials.SeeThrough(Alpha);
        SkaterFigure.Build(root, body, materials, rig, solid: false);
        return root;
    }
}
