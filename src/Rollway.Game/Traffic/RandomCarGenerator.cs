using System.Collections;
using System.Numerics;
using Rollway.Engine.Physics;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Game.Gameplay.Hooks;
using Rollway.Game.Track;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Traffic;

#pragma warning disable CA1819

/// <summary>
/// The traffic road of free mode and the traffic racer levels: a fixed set of road segments laid end to end, the one
/// the skater has left moved to the front, and a pool of cars on three lanes, each car the skater has passed taken
/// back and placed ahead again. Nothing is created or destroyed while the skater rides.
/// </summary>
public sealed class RandomCarGenerator : Behaviour, ITrafficGenerator, ILevelRestart
{
    public const float LaneWidth = 2f;
    public const float PassedMargin = 5f;
    public const float SpacingInterval = 10f;
    public const float SpacingStep = 2f;
    public static readonly Vector3 CarFacing = new(0f, -180f, 0f);

    public GameObject?[] totalCars = [];
    public float distanceBetweenCars = 5f;
    public int initialSpawnCount = 10;
    public Transform? spawnPos;
    public float trackLength = 78f;
    public Vector3 storePos;
    public Vector3 forwardVector;
    public bool isStart;
    public int vehiclesSpawned;
    public float lastZPos;
    public Transform?[] tracks = [];
    public int trackIndex;
    public Vector3 trackPos;
    public float timeLeft;

    /// <summary>Seed of the lane draws, so a ride can be played again exactly.</summary>
    public int seed = 1;

    /// <summary>
    /// Cars placed ahead keep this far from another car of their lane, and out of a stretch where the other two lanes
    /// are taken, so the oncoming traffic never closes the whole road.
    /// </summary>
    public float clearGap = 11f;

    private const int MaxNudges = 12;
    private const float BodyGap = 1f;
    private const int LaneCount = 3;

    private Random? lanes;

    // Cars passed this frame count as switched off, but stay on until the end of the frame: the one placed ahead again
    // is then simply moved, and only a car left over is really switched off. Switching a solid car off and on would
    // take its body out of the physics world and build it anew every time a car is passed.
    private bool[] released = [];
    private Vector3[] pending = [];
    private int pendingCount;
    private bool placing;
    private AtStart atStart;
    private bool startTaken;

    public GameObject? player { get; set; }

    /// <summary>Set in every frame the skater is at or past the segment next in line to move; the coin collector clears it.</summary>
    public static bool playercompletedTrack
    {
        get => RoadRecycling.playercompletedTrack;
        set => RoadRecycling.playercompletedTrack = value;
    }

    private Random Lanes => lanes ??= new Random(seed);

    protected override void Awake()
    {
        TakeStartValues();
        EnsurePending();
    }

    // The level may ask for its first cars before this wakes: the values of a new scene are those before either.
    private void TakeStartValues()
    {
        if (startTaken)
            return;
        startTaken = true;
        atStart = new AtStart(distanceBetweenCars, storePos, forwardVector, isStart, vehiclesSpawned, lastZPos, trackIndex, trackPos, timeLeft);
    }

    /// <summary>
    /// An instant restart, before the level asks for its first cars again: nothing placed or waiting, the same lane
    /// draws, and the counts and places of a new scene. The restart has put the cars and segments back themselves.
    /// </summary>
    public void StartOver()
    {
        StopAllCoroutines();
        placing = false;
        pendingCount = 0;
        Array.Clear(released);
        lanes = null;
        (distanceBetweenCars, storePos, forwardVector, isStart, vehiclesSpawned, lastZPos, trackIndex, trackPos, timeLeft) =
            (atStart.Spacing, atStart.Store, atStart.Forward, atStart.Started, atStart.Spawned, atStart.LastZ, atStart.Track, atStart.TrackPos, atStart.Time);
    }

    /// <summary>The restarted ride's first frame: the road is laid again from its start, as at the scene's.</summary>
    public void OnLevelRestart()
    {
        // Off the road's modes the generator never started: there is nothing of it to lay again.
        if (!GameObject.ActiveInHierarchy)
            return;
        playercompletedTrack = false;
        GenerateTracks();
        if (pendingCount > 0)
            StartPlacing();
    }

    protected override void Start()
    {
        playercompletedTrack = false;
        GenerateTracks();
        if (pendingCount > 0)
            StartPlacing();
    }

    protected override void OnDisable()
    {
        if (!GameObject.ActiveInHierarchy)
            placing = false;
    }

    protected override void OnCloned()
    {
        startTaken = false;
        lanes = null;
        released = [];
        pending = [];
        pendingCount = 0;
        placing = false;
    }

    protected override void Update()
    {
        timeLeft += Time.DeltaTime;
        if (timeLeft >= SpacingInterval && distanceBetweenCars > 0f)
        {
            distanceBetweenCars -= SpacingStep;
            timeLeft = 0f;
        }
        if (player is not { IsDestroyed: false } skater)
            return;
        var z = skater.Transform.Position.Z;
        TakeBackPassedCars(z);
        MoveRoad(z);
    }

    /// <summary>Places the first batch: <see cref="initialSpawnCount"/> cars from <see cref="spawnPos"/> on.</summary>
    public void InitialSpawn()
    {
        TakeStartValues();
        storePos = spawnPos?.Position ?? Vector3.Zero;
        for (var i = 0; i < initialSpawnCount; i++)
            SpawnCar();
    }

    /// <summary>Lays every segment end to end from <see cref="trackPos"/> along +z.</summary>
    public void GenerateTracks()
    {
        foreach (var track in tracks)
        {
            if (track is null || track.GameObject.IsDestroyed)
                continue;
            track.Position = trackPos;
            trackPos.Z += trackLength;
        }
    }

    /// <summary>Chooses where the next car goes; the car itself is taken from the pool at the end of this frame.</summary>
    public void SpawnCar()
    {
        var lane = Lanes.Next(LaneCount);
        var batchDone = vehiclesSpawned == initialSpawnCount;
        if (batchDone && !isStart)
        {
            isStart = true;
            lastZPos = storePos.Z;
        }
        storePos.X = 0f;
        forwardVector = new Vector3(0f, 0f, distanceBetweenCars);
        if (batchDone)
        {
            storePos.Z = lastZPos + (player is { IsDestroyed: false } skater ? skater.Transform.Position.Z : 0f);
            forwardVector = Vector3.Zero;
        }
        storePos += new Vector3(LaneOffset(lane), 0f, 0f) + forwardVector;
        if (!batchDone)
            vehiclesSpawned++;
        Request(storePos);
    }

    /// <summary>World x of a lane: 0 in the middle, −2 and +2 beside it.</summary>
    public static float LaneOffset(int lane) => lane switch
    {
        1 => -LaneWidth,
        2 => LaneWidth,
        _ => 0f,
    };

    private void TakeBackPassedCars(float skaterZ)
    {
        EnsurePending();
        for (var i = 0; i < totalCars.Length; i++)
        {
            if (!IsOn(i, out var car))
                continue;
            if (skaterZ > car.Transform.Position.Z + PassedMargin)
            {
                released[i] = true;
                SpawnCar();
            }
        }
    }

    /// <summary>Whether pool car <paramref name="i"/> exists and is on the road (not switched off, not passed this frame).</summary>
    private bool IsOn(int i, out GameObject car)
    {
        car = totalCars[i]!;
        return car is { IsDestroyed: false } && car.ActiveSelf && !released[i];
    }

    private void MoveRoad(float skaterZ)
    {
        if (tracks.Length == 0)
            return;
        trackIndex %= tracks.Length;
        var next = tracks[trackIndex];
        if (next is null || next.GameObject.IsDestroyed)
        {
            // A missing segment is passed over rather than stopping the road for good.
            trackIndex = (trackIndex + 1) % tracks.Length;
            return;
        }
        if (skaterZ >= next.Position.Z + trackLength)
        {
            next.Position = trackPos;
            trackPos.Z += trackLength;
            trackIndex = (trackIndex + 1) % tracks.Length;
        }
        if (tracks[trackIndex] is { } upcoming && !upcoming.GameObject.IsDestroyed && skaterZ >= upcoming.Position.Z)
            playercompletedTrack = true;
    }

    private void EnsurePending()
    {
        var capacity = Math.Max(totalCars.Length, initialSpawnCount) + 4;
        if (pending.Length < capacity)
            Array.Resize(ref pending, capacity);
        if (released.Length != totalCars.Length)
            Array.Resize(ref released, totalCars.Length);
    }

    private void Request(Vector3 position)
    {
        EnsurePending();
        if (pendingCount == pending.Length)
            Array.Resize(ref pending, pending.Length * 2);
        pending[pendingCount++] = position;
        StartPlacing();
    }

    private void StartPlacing()
    {
        if (placing || IsDestroyed || !GameObject.ActiveInHierarchy)
            return;
        placing = true;
        StartCoroutine(PlaceAtEndOfFrame());
    }

    private IEnumerator PlaceAtEndOfFrame()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            EnsurePending();
            for (var i = 0; i < pendingCount; i++)
                Place(pending[i]);
            pendingCount = 0;
            for (var i = 0; i < released.Length; i++)
            {
                if (!released[i])
                    continue;
                released[i] = false;
                totalCars[i]?.SetActive(false);
            }
        }
    }

    private void Place(Vector3 position)
    {
        var index = FreeCar();
        if (index < 0)
            return;
        var car = totalCars[index]!;
        released[index] = false;
        position.Z = isStart ? ClearSpot(car, position) : ClearOfBodies(car, position);
        if (!car.ActiveSelf)
            car.SetActive(true);
        car.Transform.EulerAngles = CarFacing;
        car.Transform.Position = position;
    }

    private int FreeCar()
    {
        var first = -1;
        for (var i = 0; i < totalCars.Length; i++)
        {
            if (totalCars[i] is not { IsDestroyed: false } car)
                continue;
            if (first < 0)
                first = i;
            if (!car.ActiveSelf || released[i])
                return i;
        }
        return first;
    }

    /// <summary>How far along the road a recycled car must go so that it neither crowds its lane nor closes the road.</summary>
    private float ClearSpot(GameObject placed, Vector3 position)
    {
        var z = position.Z;
        for (var attempt = 0; attempt < MaxNudges && !IsClear(placed, position.X, z); attempt++)
            z += clearGap * 0.5f;
        return z;
    }

    /// <summary>
    /// Where a car of the first batch goes: its spot, or just past the cars of its lane it would stand in. The batch's
    /// spacing shrinks the longer the road waits for it (a first ride's control lesson), down to less than a car.
    /// </summary>
    private float ClearOfBodies(GameObject placed, Vector3 position)
    {
        if (placed.GetComponent<BoxCollider>() is not { } body)
            return position.Z;
        var lane = LaneOf(position.X);
        var z = position.Z;
        // Each pass that moves the car moves it past one car for good, so as many passes as cars always settle it.
        for (var pass = 0; pass < totalCars.Length; pass++)
        {
            var moved = false;
            for (var i = 0; i < totalCars.Length; i++)
            {
                if (!IsOn(i, out var other) || ReferenceEquals(other, placed) || LaneOf(other.Transform.Position.X) != lane)
                    continue;
                var reach = (body.Size.Z + (other.GetComponent<BoxCollider>()?.Size.Z ?? 0f)) * 0.5f + BodyGap;
                var at = other.Transform.Position.Z;
                if (MathF.Abs(at - z) < reach)
                {
                    z = at + reach;
                    moved = true;
                }
            }
            if (!moved)
                break;
        }
        return z;
    }

    private bool IsClear(GameObject placed, float x, float z)
    {
        var lanesTaken = 0;
        var ownLane = LaneOf(x);
        for (var i = 0; i < totalCars.Length; i++)
        {
            if (!IsOn(i, out var other) || ReferenceEquals(other, placed))
                continue;
            var at = other.Transform.Position;
            if (MathF.Abs(at.Z - z) >= clearGap)
                continue;
            var lane = LaneOf(at.X);
            if (lane == ownLane)
                return false;
            lanesTaken |= 1 << lane;
        }
        lanesTaken |= 1 << ownLane;
        return lanesTaken != 0b111;
    }

    private readonly record struct AtStart(float Spacing, Vector3 Store, Vector3 Forward, bool Started, int Spawned, float LastZ, int Track, Vector3 TrackPos, float Time);

    private static int LaneOf(float x) => x < -LaneWidth * 0.5f ? 1 : x > LaneWidth * 0.5f ? 2 : 0;
}
