using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;

namespace Rollway.Game.Util;

/// <summary>Counts its object, once, into a shared total: the level's number of checkpoints.</summary>
public sealed class AddMe : Behaviour
{
    public IntVariable? totalCheckPoint;

    protected override void Start()
    {
        if (totalCheckPoint is not null)
            totalCheckPoint.Value++;
    }
}
