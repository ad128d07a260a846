using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Skater;

public sealed partial class SkatingController
{
    /// <summary>Design-time: the skates' wheels are every wheel collider among the skater's children.</summary>
    public void PopulateWheels()
    {
        Skates.wheels.Clear();
        GameObject.GetComponentsInChildren(Skates.wheels, includeInactive: true);
    }

    public void RemoveAllWheels() => Skates.wheels.Clear();

    /// <summary>Design-time: the foot trails are every trail effect among the skater's children.</summary>
    public void PopulateRenderer()
    {
        Movement.feetRenderer.Clear();
        GameObject.GetComponentsInChildren(Movement.feetRenderer, includeInactive: true);
    }

    public void RemoveRenderer() => Movement.feetRenderer.Clear();
}
