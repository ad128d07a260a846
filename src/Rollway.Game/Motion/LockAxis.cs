using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Motion;

/// <summary>Pins chosen world coordinates of its object to 0 every frame, whatever else moves it.</summary>
public sealed class LockAxis : Behaviour
{
    public bool LockX;
    public bool LockY;
    public bool LockZ;

    protected override void Update()
    {
        var position = Transform.Position;
        if (LockX)
            position.X = 0f;
        if (LockY)
            position.Y = 0f;
        if (LockZ)
            position.Z = 0f;
        Transform.Position = position;
    }
}
