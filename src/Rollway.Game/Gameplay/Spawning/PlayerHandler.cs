using System.Globalization;
using System.Numerics;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Rendering;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Variables;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Hooks;
using Rollway.Game.Skater;

namespace Rollway.Game.Gameplay.Spawning;

#pragma warning disable CA1819

/// <summary>
/// Puts the chosen character into the play scene with its follow camera at the mode's start, and replaces both
/// at the last checkpoint when the player is revived.
/// </summary>
public sealed class PlayerHandler : Behaviour
{
    public const string MainPlayerName = "Main Player";
    public const float LevelTopSpeed = 220f;
    public const float TrafficTopSpeed = 120f;
    public const float CameraDistance = 1.3f;
    public const float LevelFarClipping = 1000f;
    public const float TrafficFarClipping = 200f;
    public static readonly Vector3 LevelCameraOffset = new(0f, 0.75f, 0f);
    public static readonly Vector3 TrafficCameraOffset = new(0f, 1f, 0f);

    public Vorn_GameController? gameController;
    public PlayerDataContainer? playerData;
    public Template?[] Players = [];
    public Template? cameraController;
    public ObjectVariable? SOcurrentPlayer;
    public Transform? spawnPoint;
    public GameObject? _camera;

    /// <summary>The traffic generator told which object is the player; any behaviour that is a traffic road.</summary>
    public Behaviour? carGenerator;

    public bool CanDebug;
    public int currentPlayer;
    public int currentGender;

    private static GameManager.Modes Mode => GameManager.Instance.modes;

    private static bool OnTrafficRoad => Mode is GameManager.Modes.FreeMode or GameManager.Modes.TrafficRacerLevels;

    protected override void Start()
    {
        var session = GameManager.Instance;
        currentPlayer = session.CurrentPlayer / 5 + (session.GenderID == 1 ? 2 : 0);
        currentGender = session.GenderID;
        SpawnPlayer(MainPlayerName);
    }

    /// <summary>The first spawn, at the mode's start.</summary>
    public void SpawnPlayer(string Name)
    {
        var skater = CreateSkater(Name);
        if (skater is null)
            return;
        skater.SetActive(false);
        if (carGenerator is ITrafficGenerator traffic)
            traffic.player = skater;
        if (skater.GetComponent<SkatingController>() is { } controller)
            controller.Skates.MaxSpeed = OnTrafficRoad ? TrafficTopSpeed : LevelTopSpeed;
        Publish(skater);

        var follow = CreateCamera(skater);
        if (follow is not null)
        {
            follow.Offset = OnTrafficRoad ? TrafficCameraOffset : LevelCameraOffset;
            follow.DesiredDistance = CameraDistance;
        }
        var start = StartPlacement();
        if (start is not null)
            Place(skater, start);
        else
            skater.SetActive(true); // painting reaches only active parts
        if (follow is not null)
        {
            follow.FarClippingDistance = OnTrafficRoad ? TrafficFarClipping : LevelFarClipping;
            follow.Initialize();
        }
        Paint(skater);
        skater.SetActive(true);
    }

    /// <summary>An instant restart: the skater and camera go; the first spawn's <see cref="SpawnPlayer(string)"/> makes new ones.</summary>
    public void TakeAwaySkater()
    {
        // Switched off at once: the old skater must not touch anything of the new ride before it goes at the frame's end.
        TakeAway(SOcurrentPlayer?.Value);
        TakeAway(_camera);
        _camera = null;
        if (SOcurrentPlayer is not null)
            SOcurrentPlayer.Value = null;
    }

    private static void TakeAway(GameObject? gone)
    {
        if (gone is null || gone.IsDestroyed)
            return;
        gone.SetActive(false);
        Objects.Destroy(gone);
    }

    /// <summary>A revive: a new skater and camera replace the old ones, at the checkpoint in the level-list modes.</summary>
    public void SpawnPlayer(ObjectVariable checkpoint, string Name)
    {
        ArgumentNullException.ThrowIfNull(checkpoint);
        Objects.Destroy(SOcurrentPlayer?.Value);
        Objects.Destroy(_camera);
        // Made where it is to stand, so it wakes there once, rather than waking elsewhere and being switched off and
        // on again to move (its bodies were made twice: half a millisecond of the respawn frame).
        var skater = CreateSkater(Name, OnTrafficRoad ? null : checkpoint.Transform);
        if (skater is null)
            return;
        Publish(skater);
        var follow = CreateCamera(skater);
        follow?.Initialize();
        Paint(skater);
    }

    private GameObject? CreateSkater(string name, Transform? at = null)
    {
        if (currentPlayer < 0 || currentPlayer >= Players.Length || Players[currentPlayer] is not { } template)
        {
            Log.Error("No skater template for index " + currentPlayer.ToString(CultureInfo.InvariantCulture) + " !");
            return null;
        }
        var skater = at is null ? Objects.Instantiate(template) : Objects.Instantiate(template, at.Position, at.Rotation);
        skater.Name = name;
        return skater;
    }

    private FollowCamera? CreateCamera(GameObject skater)
    {
        if (cameraController is null)
            return null;
        _camera = Objects.Instantiate(cameraController);
        var follow = _camera.GetComponent<FollowCamera>();
        if (follow is null)
            return null;
        follow.Target = skater.Transform;
        follow.Initialize();
        return follow;
    }

    private void Publish(GameObject skater)
    {
        if (SOcurrentPlayer is not null)
            SOcurrentPlayer.Value = skater;
    }

    private Transform? StartPlacement()
    {
        if (OnTrafficRoad)
            return gameController?.freemodespawnPoint;
        var levels = gameController?.Levels ?? [];
        var session = GameManager.Instance;
        var stunt = Mode == GameManager.Modes.GtStuntLevels;
        var index = (stunt ? session.GtStuntCurrentLevel : session.CurrentLevel) - 1;
        if (index < 0 || index >= levels.Length)
            return null;
        var spawn = levels[index].PrimaryPlayer;
        return stunt ? spawn.GtStuntSpawnPoint : spawn.SpawnPoint;
    }

    private static void Place(GameObject skater, Transform placement)
    {
        skater.SetActive(false);
        skater.Transform.SetPositionAndRotation(placement.Position, placement.Rotation);
        skater.SetActive(true);
    }

    private void Paint(GameObject skater)
    {
        var character = GameManager.Instance.CurrentPlayer;
        var paints = playerData?.gameplayTextures ?? [];
        if (character < 0 || character >= paints.Length || paints[character] is not { } paint)
            return;
        var isMale = currentGender == 0;
        GameManager.Instance.SetMaterial(skater, isMale, isMale ? paint.Male : paint.Female);
    }
}
