using Rollway.Engine.Scenes;
using Rollway.Engine.Variables;

namespace Rollway.Game.Util;

#pragma warning disable CA1051 // designer-set fields, in the designers' order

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
