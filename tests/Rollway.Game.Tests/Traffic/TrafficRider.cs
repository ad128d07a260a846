using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Tests.Levels;
using Rollway.Game.Tests.PlayScene;
using Rollway.Game.Track;
using Rollway.Game.Traffic;

namespace Rollway.Game.Tests.Traffic;

/// <summary>
/// Rides the traffic road as a careful player would: at speed in a lane, looking ahead for cars and moving to the
/// nearest lane free of them, taking a lane with coins ahead when it is clear, and jumping when asked and nothing is
/// close. It steers with the keys only, so it can no more ride through a car than a player can.
/// </summary>
internal sealed class TrafficRider
{
    private const float LookAhead = 2.6f;
    private const float HalfCar = 4.5f;
    private const float CrossingClearance = 2f;
    private const float SteerDistance = 6f;
    private const float DeadBand = 0.03f;
    private static readonly float[] Lanes = [-2f, 0f, 2f];

    // The pavements beside the lanes carry no traffic: where the rider waits for a gap.
    private static readonly float[] Lines = [-4.9f, -2f, 0f, 2f, 4.9f];

    private readonly RealPlaySceneFixture fx;
    private readonly GameObject[] cars;
    private readonly List<GameObject> coins;
    private int jumpCooldown;
    private float lane;

    public TrafficRider(RealPlaySceneFixture fx)
    {
        this.fx = fx;
        cars = Objects.FindObjectOfType<RandomCarGenerator>(includeInactive: true)!.totalCars.OfType<GameObject>().ToArray();
        coins = [.. Objects.FindObjectsOfType<Rollway.Engine.Physics.SphereCollider>(includeInactive: true).Select(static c => c.GameObject).Where(static g => g.CompareTag(CoinsCollection.CoinsTag))];
    }

    public float Lane => lane;

    public int JumpsPressed { get; private set; }

    /// <summary>Whether the rider should jump whenever it safely can.</summary>
    public bool Jumping { get; set; }

    public void Steer()
    {
        var skater = fx.Skater;
        if (skater is null || !skater.canControl)
        {
            fx.Keys.ReleaseAll();
            return;
        }
        var at = skater.Transform.Position;
        lane = ChooseLane(at);
        // Boxed in with a car coming: hold back until the lane beside clears, as a player would.
        var own = Lines.MinBy(x => MathF.Abs(x - at.X));
        var boxedIn = MathF.Abs(lane - at.X) < 0.5f && NearestCar(own, at.Z) < 1f;
        fx.Keys.SetKey(Key.W, !boxedIn);
        fx.Keys.SetKey(Key.B, boxedIn);
        SteeringKeys.Towards(fx.Keys, skater.Transform, lane, SteerDistance, DeadBand);

        if (jumpCooldown > 0)
            jumpCooldown--;
        var jump = Jumping && jumpCooldown == 0 && Clear(lane, at.Z, 1.5f) && MathF.Abs(at.X - lane) < 0.3f;
        fx.Keys.SetKey(Key.Space, jump);
        if (jump)
        {
            jumpCooldown = 90;
            JumpsPressed++;
        }
    }

    private float ChooseLane(Vector3 at)
    {
        // Once on the way to a line, keep to it while the way there stays open: turning back mid-crossing is what gets hit.
        var arrived = MathF.Abs(at.X - lane) < 0.3f;
        if (!arrived && Clear(lane, at.Z, 0.8f) && PathClear(at, lane, 0.8f))
            return lane;
        // Look far first; when the traffic is thick, settle for a lane clear a shorter way, but never cross a car.
        foreach (var ahead in (ReadOnlySpan<float>)[LookAhead, 1.8f, 1.2f])
        {
            var best = float.NaN;
            var bestScore = float.MinValue;
            foreach (var candidate in Lines)
            {
                // One line over at a time: a long crossing leaves no way back when a car turns up.
                if (MathF.Abs(candidate - at.X) > 3.2f || !Clear(candidate, at.Z, ahead) || !PathClear(at, candidate, CrossingClearance))
                    continue;
                var pavement = MathF.Abs(candidate) > 3f;
                var score = -MathF.Abs(candidate - at.X) * 1.5f + CoinsAhead(candidate, at.Z) * 3f + (candidate == lane ? 1f : 0f) + (pavement ? 1.5f : 0f);
                if (score > bestScore)
                {
                    bestScore = score;
                    best = candidate;
                }
            }
            if (!float.IsNaN(best))
                return best;
        }
        var reachable = Lines.Where(candidate => PathClear(at, candidate, 0.8f)).ToList();
        return reachable.Count == 0 ? lane : reachable.MaxBy(candidate => NearestCar(candidate, at.Z));
    }

    /// <summary>Whether every lane between the skater and the candidate is free beside the skater, so it can cross over.</summary>
    private bool PathClear(Vector3 at, float candidate, float clearance)
    {
        foreach (var x in Lanes)
        {
            // The lane the skater is in does not bar the way out of it; the ones it would cross into do.
            if (x < MathF.Min(at.X, candidate) - 0.9f || x > MathF.Max(at.X, candidate) + 0.9f || MathF.Abs(x - at.X) < 0.9f)
                continue;
            if (!Clear(x, at.Z, clearance))
                return false;
        }
        return true;
    }

    /// <summary>Whether the line at <paramref name="x"/> stays free of cars for <paramref name="seconds"/> at the present closing speed.</summary>
    private bool Clear(float x, float z, float seconds) => NearestCar(x, z) > seconds;

    /// <summary>Seconds until the skater meets the nearest car on the line at <paramref name="x"/>; 0 for one beside it.</summary>
    private float NearestCar(float x, float z)
    {
        var nearest = float.MaxValue;
        var own = MathF.Sqrt(MathF.Max(fx.Skater?.speed ?? 0f, 0f));
        foreach (var car in cars)
        {
            if (!car.ActiveSelf)
                continue;
            var closing = MathF.Max(own + (car.GetComponent<TransformCar>()?.m_Speed ?? 0), 4f);
            var p = car.Transform.Position;
            // Cars face -z: a car's front, which the skater meets first, is half its length (at most 4.5) before its middle.
            if (MathF.Abs(p.X - x) > 1.2f || p.Z + HalfCar < z - 0.8f)
                continue;
            nearest = MathF.Min(nearest, MathF.Max(0f, p.Z - HalfCar - z) / closing);
        }
        return nearest;
    }

    private int CoinsAhead(float x, float z)
    {
        var count = 0;
        foreach (var coin in coins)
        {
            if (!coin.ActiveInHierarchy)
                continue;
            var p = coin.Transform.Position;
            if (MathF.Abs(p.X - x) < 0.6f && p.Z > z && p.Z < z + 25f && p.Y < 1.5f)
                count++;
        }
        return count;
    }
}
