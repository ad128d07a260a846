/*
 * Prints how many bytes the single actions of collecting stars and coins allocate in the level 1
 * play scene. Run gathers star and coin objects from the scene's colliders, then performs the
 * pieces of each pickup one at a time through M, with frames stepped in between as measurements of
 * their own.
 */
using Rollway.Engine.Physics;
using Rollway.Engine.Scenes;
using Rollway.Engine.Audio;
using Rollway.Game.Track;
using Rollway.Game.Skater;

namespace Rollway.Bench.PlayScene;

internal static class Probe
{
    public static void Run()
    {
        using var play = new PlaySession(level: 1);
        play.Load();
        play.Step(60);
        var stars = new List<GameObject>();
        var coins = new List<GameObject>();
        foreach (var c in Objects.FindObjectsOfType<Collider>())
        {
            if (c.GameObject.Layer == TrackLayers.Star) stars.Add(c.GameObject);
            if (c.GameObject.CompareTag(CoinsCollection.CoinsTag)) coins.Add(c.GameObject);
        }
        Console.WriteLine($"stars {stars.Count} coins {coins.Count}");
        var skater = Objects.FindObjectOfType<SkatingController>()!;
        var starComp = skater.GetComponent<Stars>()!;
        for (var i = 0; i < stars.Count; i++)
        {
            M("star SetActive(false)", () => stars[i].SetActive(false));
            M("physics step", () => play.Step(1));
            M("starsCollected raise", () => starComp.starsCollected!.Raise(true));
            M("CollectedStars++", () => starComp.CollectedStars!.Value++);
            M("source play", () => starComp._source!.Play());
            M("2 frames", () => play.Step(2));
        }
        // The list is indexed directly, so the level must offer at least four coin colliders.
        for (var i = 0; i < 4; i++)
        {
            M("coin SetActive(false)", () => coins[i].SetActive(false));
            M("frame", () => play.Step(1));
        }
    }

    private static void M(string label, Action a)
    {
        // The caller creates the delegate before this reading, so its allocation stays out of the
        // figure. The counter covers the calling thread only.
        var b = GC.GetAllocatedBytesForCurrentThread();
        a();
        Console.WriteLine($"  {label}: {GC.GetAllocatedBytesForCurrentThread() - b} B");
    }
}
