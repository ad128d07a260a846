using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;

namespace Rollway.Content.Gameplay.LevelBuild;

/// <summary>
/// The ground beside the road: soft enough that a skater who leaves the road loses about half its speed within a
/// second or two and cannot reach the top speed again until it is back on the tarmac.
/// </summary>
public static class OffRoad
{
    /// <summary>Share of the speed along the ground that grass takes away per second.</summary>
    public const float GrassDrag = 0.7f;

    /// <summary>Loose sand holds the wheels harder than grass.</summary>
    public const float SandDrag = 1.0f;

    /// <summary>Sliding friction of a body on grass or sand (a fallen skater, a tumbling crate): rougher than tarmac.</summary>
    public const float Friction = 0.9f;

    /// <summary>Makes the solid shapes of a ground object soft with the given rolling drag.</summary>
    public static GameObject Soften(GameObject ground, float rollingDrag)
    {
        ArgumentNullException.ThrowIfNull(ground);
        foreach (var collider in ground.GetComponents<Collider>())
        {
            collider.RollingDrag = rollingDrag;
            collider.Friction = Friction;
        }
        return ground;
    }
}
