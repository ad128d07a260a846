using System.Globalization;
using System.Numerics;
using Rollway.Content.Core;
using Rollway.Content.Gameplay;
using Rollway.Content.Gameplay.LevelBuild;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Content.Gameplay.Panels;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Spawning;
using Rollway.Game.Track;
using Rollway.Game.Tutorial;

namespace Rollway.Content.Tutorial;

/// <summary>
/// The skate school, "SkateSchool": a teaching course outside the level list, ridden as a free ride (no clock, no
/// traffic), whose numbered messages explain each track object as the skater reaches it: checkpoint, coins, star,
/// ramp, lava, loop. Each message goes with its OK button or the volume ridden through after its lesson; dismissing
/// the last one finishes the course.
/// </summary>
public static class SkateSchool
{
    public const string SceneName = "SkateSchool";
    public const string LevelName = "school/skate-school";
    public const string InstructionKind = "instruction";
    public const string WorldName = "Skate School";

    public static void BuildScene(Scene scene)
    {
        // Reached from level selection whatever mode was last chosen; the ride itself is a free ride.
        GameManager.Instance.modes = GameManager.Modes.FreeMode;
        var level = LevelFileReader.Load(LevelName);
        if (level is null)
        {
            PlaySceneFallback.ToMainMenu(scene, $"The skate school cannot be built: its level file \"{LevelName}\" is missing or unreadable.");
            return;
        }
        GamePlayScene.Build(scene, (controller, handler, hud, assets) => Build(controller, handler, hud, assets, level));
    }

    public static void Build(Vorn_GameController controller, PlayerHandler handler, PlayPanelObjects hud, PlayAssets assets, LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(level);
        LevelBuilder.AddKind(InstructionKind, BuildInstructionVolume);
        var wiring = new LevelWiring { TotalCheckPoint = assets.TotalCheckPoint, StuntLoop = Objects.FindObjectOfType<StuntLoop>() };
        var world = LevelBuilder.Build(level, WorldName, null, wiring);
        var start = new GameObject("School Start");
        start.Transform.SetPositionAndRotation(level.Spawn.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, level.Spawn.Yaw * MathF.PI / 180f));

        controller.freemodespawnPoint = start.Transform;
        controller.Patches = world;
        controller.RandomCarGeneratorObject = null;
        controller.CarsGenerator = null;
        controller.TrafficRacerManagerObject = null;
        controller.tutorialManager = null;
        handler.carGenerator = null;
        hud.Timer.SetActive(false);
        hud.InstructionText.Transform.Parent?.GameObject.SetActive(false);

        var messages = new string[level.Objectives.Count];
        for (var i = 0; i < messages.Length; i++)
            messages[i] = level.Objectives[i].Instruction;
        var tutorial = SchoolPanels.Messages(hud.Hud.Transform, messages);
        foreach (var volume in world.GetComponentsInChildren<InstructionTrigger>(includeInactive: true))
            volume.gameTutorial = tutorial;
        SchoolPanels.Finished(hud.FinalComplete);
        // The course and its pickups go back as they were, and the lessons start again from the first.
        if (controller.GetComponent<Rollway.Game.Gameplay.Restart.LevelRestart>() is { } restart)
            restart.worlds = [world];
    }

    private static void BuildInstructionVolume(PieceContext c, LevelPiece p)
    {
        var name = "Instruction " + p.Index.ToString(CultureInfo.InvariantCulture);
        var volume = LevelParts.Volume(c.Live, name, p.Position, new Vector3(p.Size.X, MathF.Max(p.Size.Y, 3f), MathF.Max(p.Size.Z, 1f)), TrackLayers.TrackVolume, p.Yaw);
        var trigger = volume.AddComponent<InstructionTrigger>();
        trigger.Mask = TrackLayers.PlayerMask;
        trigger.message = p.Index;
    }
}
