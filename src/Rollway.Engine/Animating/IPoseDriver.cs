namespace Rollway.Engine.Animating;

/// <summary>
/// Content that poses a figure from an animator's parameters, once per frame in the animator's update, and fires
/// the animation's events at their moments. Implement it on a component of the figure so a cloned figure
/// gets its own driver.
/// </summary>
public interface IPoseDriver
{
    void Pose(Animator animator, float deltaTime);
}
