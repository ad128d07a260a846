using System.Numerics;
using Rollway.Engine.Input;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Timing;
using Rollway.Engine.Variables;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.ReviveOffer;
using Rollway.Game.Gameplay.Spawning;
using Rollway.Game.Input;
using Rollway.Game.Skater;
using Rollway.Game.Traffic;
using Rollway.Game.Gameplay.Restart;

namespace Rollway.Game.Gameplay.Rescue;

/// <summary>
/// Gets a skater out of trouble without a fall: on the rescue key or button, after driving a while without getting
/// anywhere, or when the skater has left the play area. In the levels a new skater and camera come at the last
/// checkpoint as a revive makes them, but no life is taken and the clock runs on; on the traffic road the skater is
/// put back in the middle lane where it is; anywhere else it goes back to <see cref="home"/>.
/// </summary>
public sealed class SkaterRescue : Behaviour, ILevelRestart
{
    public const string RescuedPlayerName = Revive.RevivedPlayerName;

    public ObjectVariable? currentPlayer;
    public Vorn_GameController? gameController;
    public PlayerHandler? playerHandler;
    public Revive? revive;

    /// <summary>Where a skater goes back to when there is no checkpoint (else the free-mode start); its height and heading on the road.</summary>
    public Transform? home;

    /// <summary>The area the skater must stay in; left unbounded, the played level's shapes give it at start.</summary>
    public PlayArea area = PlayArea.Unbounded;

    public float StuckSeconds = StuckWatch.DefaultSeconds;

    private StuckWatch watch = new();
    private GameObject? watched;
    private int rescueAction = -1;
    private int verticalAction = -1;
    private bool requested;

    /// <summary>How many rescues this ride has made.</summary>
    public int Rescues { get; private set; }

    private bool OnTrafficRoad =>
        gameController is not null && GameManager.Instance.modes is GameManager.Modes.FreeMode or GameManager.Modes.TrafficRacerLevels;

    /// <summary>The on-screen rescue button; it waits for the same conditions as the key.</summary>
    public void RequestRescue() => requested = true;

    /// <summary>A restart brings a new skater: the watch starts over on it and a press from the old ride is dropped.</summary>
    public void OnLevelRestart()
    {
        watch = new StuckWatch { Seconds = StuckSeconds };
        watched = null;
        requested = false;
        Rescues = 0;
    }

    protected override void Start()
    {
        watch = new StuckWatch { Seconds = StuckSeconds };
        rescueAction = InputMap.Current.GetActionId(GameBindings.Rescue);
        verticalAction = InputMap.Current.GetActionId(GameBindings.Vertical);
        if (float.IsInfinity(area.Min.X) && PlayedLevelWorld() is { } world)
            area = PlayArea.AroundColliders(world);
    }

    protected override void Update()
    {
        var wanted = requested;
        requested = false;
        if (Time.TimeScale == 0f || gameController is { IsCheck: true })
            return;
        if (currentPlayer?.Value is not { IsDestroyed: false } skater || skater.GetComponent<SkatingController>() is not { } rider || rider.HasFallen)
        {
            watched = null;
            return;
        }
        var position = skater.Transform.Position;
        if (!ReferenceEquals(skater, watched))
        {
            watched = skater;
            watch.Reset(position);
        }
        var input = InputMap.GetPlayer(0);
        wanted |= rescueAction >= 0 && input.GetButtonDown(rescueAction);
        var driving = rider.canControl && verticalAction >= 0 && input.GetAxis(verticalAction) > 0.2f;
        if (watch.Update(position, driving, Time.DeltaTime) || !area.Contains(position))
            wanted = true;
        if (wanted)
            Rescue(skater);
    }

    private void Rescue(GameObject skater)
    {
        Rescues++;
        if (!OnTrafficRoad && playerHandler is not null && revive?.CheckPoint is { Value: not null } checkpoint)
        {
            playerHandler.SpawnPlayer(checkpoint, RescuedPlayerName);
            watched = null;
            return;
        }
        var back = home ?? gameController?.freemodespawnPoint;
        if (back is null)
            return;
        var to = back.Position;
        if (OnTrafficRoad)
            to = new Vector3(RandomCarGenerator.LaneOffset(0), back.Position.Y, skater.Transform.Position.Z);
        Put(skater, to, back.Rotation);
        watch.Reset(to);
    }

    private static void Put(GameObject skater, Vector3 position, Quaternion rotation)
    {
        skater.SetActive(false);
        skater.Transform.SetPositionAndRotation(position, rotation);
        skater.SetActive(true);
        if (skater.GetComponent<SkatingController>() is { body: { IsDestroyed: false } body } rider)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            rider.speed = 0f;
        }
    }

    private GameObject? PlayedLevelWorld()
    {
        if (gameController is null)
            return null;
        var session = GameManager.Instance;
        var stunt = session.modes == GameManager.Modes.GtStuntLevels;
        if (!stunt && session.modes != GameManager.Modes.RollerSkateLevels)
            return null;
        var index = (stunt ? session.GtStuntCurrentLevel : session.CurrentLevel) - 1;
        var levels = gameController.Levels;
        if (index < 0 || index >= levels.Length)
            return null;
        return stunt ? levels[index].GtStuntLevelObject : levels[index].LevelObject;
    }
}
