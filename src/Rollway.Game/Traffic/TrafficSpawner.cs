using System.Collections;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Traffic;

#pragma warning disable CA1819

/// <summary>Scenery traffic: every few seconds drops a group of car copies at fixed points, all turned one way.</summary>
public sealed class TrafficSpawner : Behaviour, ILevelRestart
{
    public const float FirstDrop = 2f;
    public const float DropInterval = 8f;

    public Transform?[] trafficPoints = [];
    /// <summary>The car templates: inactive scene objects that are copied.</summary>
    public GameObject?[] traffic = [];
    public int randomTrafficPoints;
    public int randomTraffic;

    /// <summary>Seed of the draws, so a scene plays the same way twice.</summary>
    public int seed = 3;

    /// <summary>Seconds a dropped copy drives before it is taken away, so the scenery never fills up with cars.</summary>
    public float copyLifetime = 24f;

    private Random? draws;
    private List<GameObject> copies = new(16);

    protected override void Start() => StartCoroutine(Drop());

    protected override void OnCloned()
    {
        draws = null;
        copies = new(16);
    }

    /// <summary>A restarted level: the dropped cars go, and the drops begin again as at the start, with the same draws.</summary>
    public void OnLevelRestart()
    {
        StopAllCoroutines();
        foreach (var copy in copies)
            Objects.Destroy(copy);
        copies.Clear();
        draws = null;
        randomTrafficPoints = 0;
        randomTraffic = 0;
        if (Enabled && GameObject.ActiveInHierarchy)
            StartCoroutine(Drop());
    }

    /// <summary>Drops one group: copies of the first templates at the first points, turned like one point drawn at random.</summary>
    public void TransformCars()
    {
        draws ??= new Random(seed);
        randomTrafficPoints = trafficPoints.Length > 0 ? draws.Next(trafficPoints.Length) : 0;
        randomTraffic = traffic.Length > 0 ? draws.Next(traffic.Length) : 0;
        var facing = randomTrafficPoints < trafficPoints.Length ? trafficPoints[randomTrafficPoints] : null;
        for (var i = 0; i < randomTraffic; i++)
        {
            if (traffic[i] is not { IsDestroyed: false } template || i >= trafficPoints.Length || trafficPoints[i] is not { } point)
                continue;
            var copy = Objects.Instantiate(template, point.Position, facing?.Rotation ?? point.Rotation, Transform);
            copy.SetActive(true);
            copies.RemoveAll(static gone => gone.IsDestroyed);
            copies.Add(copy);
            if (copyLifetime > 0f)
                Objects.Destroy(copy, copyLifetime);
        }
    }

    /// <summary>Offered to scene bindings: destroys the template last drawn.</summary>
    public void DestroyCars()
    {
        if (randomTraffic >= 0 && randomTraffic < traffic.Length)
            Objects.Destroy(traffic[randomTraffic]);
    }

    private IEnumerator Drop()
    {
        yield return new WaitForSeconds(FirstDrop);
        var wait = new WaitForSeconds(DropInterval);
        while (true)
        {
            TransformCars();
            yield return wait;
        }
    }
}
