using System.Collections;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;

namespace Rollway.Game.Util;

/// <summary>
/// Shows one object of a list, chosen at random, and draws again every 20 s (the same one may come up again). The
/// first draw waits for the first frame: objects left shown until then get their Start with the scene, so a later
/// draw only shows and hides, and starts nothing new.
/// </summary>
public sealed class RandomActivate : Behaviour
{
    public const float SecondsBetweenDraws = 20f;

    public GameObject?[] btnsList = [];

    private readonly WaitForSeconds between = new(SecondsBetweenDraws);
    private Random? draws;

    /// <summary>Where the choices come from; tests give a seeded one.</summary>
    public Random Draws
    {
        get => draws ??= Random.Shared;
        set => draws = value;
    }

    protected override void OnEnable() => StartCoroutine(Cycle());

    protected override void OnDisable() => StopAllCoroutines();

    private IEnumerator Cycle()
    {
        yield return null;
        while (true)
        {
            for (var i = 0; i < btnsList.Length; i++)
                btnsList[i]?.SetActive(false);
            if (btnsList.Length > 0)
                btnsList[Draws.Next(btnsList.Length)]?.SetActive(true);
            yield return between;
        }
    }
}
