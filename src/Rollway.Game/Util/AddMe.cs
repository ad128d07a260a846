using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Util;

/// <summary>Counts its object, once, into a shared total: the level's number of checkpoints.</summary>
public sealed class AddMe : Behaviour, ILevelRestart
{
    public IntVariable? totalCheckPoint;

    private bool counted;

    protected override void Start()
    {
        counted = true;
        if (totalCheckPoint is not null)
            totalCheckPoint.Value++;
    }

    // The restart sets the level's totals back to 0: what counted itself at the start counts itself again.
    public void OnLevelRestart()
    {
        if (counted && totalCheckPoint is not null)
            totalCheckPoint.Value++;
    }
}
