using Rollway.Content.Skater;
using Rollway.Engine.Animating;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;

namespace Rollway.Content.Menus;

/// <summary>
/// A skater template made into a model that only stands and breathes: its physics, controller, ragdoll and sounds
/// are switched off before it wakes, leaving the figure, its animator and the pose that animates it.
/// </summary>
internal static class ShowcaseSkater
{
    public static GameObject Create(int bodyIndex, Transform parent, string name)
    {
        var model = Objects.Instantiate(SkaterTemplates.Create(bodyIndex, StandStill), parent);
        model.Name = name;
        return model;
    }

    private static void StandStill(GameObject root)
    {
        var components = new List<Component>();
        root.GetComponentsInChildren(components, includeInactive: true);
        foreach (var component in components)
        {
            if (component is not (Transform or MeshFilter or MeshRenderer or Animator or SkaterPoseDriver))
                component.Enabled = false;
        }
        var animator = root.GetComponent<Animator>();
        if (animator is not null && !animator.HasParameter("Offset"))
            animator.AddFloat("Offset");
    }
}
