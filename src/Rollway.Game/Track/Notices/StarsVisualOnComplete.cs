using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;

namespace Rollway.Game.Track.Notices;

#pragma warning disable CA1819 // designers fill the star row as a plain array

/// <summary>The completion panel's star row: lights as many stars as the level's collected ones.</summary>
public sealed class StarsVisualOnComplete : Behaviour
{
    public IntVariable? CollectedStars;
    public GameObject?[] AllFG = [];

    protected override void OnEnable()
    {
        var shown = Math.Min(CollectedStars?.Value ?? 0, AllFG.Length);
        for (var i = 0; i < shown; i++)
            AllFG[i]?.SetActive(true);
    }
}
