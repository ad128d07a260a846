/*
 * Turns the level catalog into the controller's Levels array, where index i holds level i + 1.
 * Build first creates the parent objects, because BuildEntry hangs worlds and spawn points under
 * the parents it finds on the controller. It then loads each entry's files and calls BuildEntry,
 * stopping at the first career file that can't be read. The LevelWorld value it passes decides
 * whether an entry gets a world and gates, or only its data and spawn points.
 */
using System.Numerics;
using Rollway.Content.Gameplay.LevelBuild;
using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Gameplay.Controller;
using Rollway.Game.Gameplay.Levels;

namespace Rollway.Content.Gameplay;

/// <summary>
/// Describes every level of the level list to the controller (objectives, timer, rewards, spawn points) and builds
/// the world of the one being played, switched off until the controller starts it, with its finish gates. The others
/// are never built: a level's world is the bulk of the load.
/// </summary>
public static class PlayLevels
{
    public const string LevelParentName = "Levels";
    public const string SpawnParentName = "Spawn Points";
    public const string GtStuntLevelParentName = "GtStunt Levels";
    public const string GtStuntSpawnParentName = "GtStunt Spawn Points";
    public const string FinishPointsName = "Finish Points";

    /// <summary>Builds the level list; <paramref name="played"/> names the level whose world is built (none in the modes without a level list).</summary>
    public static void Build(Vorn_GameController controller, LevelCatalog catalog, LevelWiring wiring, PlayedLevel? played)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(catalog);
        ArgumentNullException.ThrowIfNull(wiring);
        controller.LevelParent = new GameObject(LevelParentName);
        controller.SpawnParent = new GameObject(SpawnParentName);
        controller.GtStuntLevelParent = new GameObject(GtStuntLevelParentName);
        controller.GtStuntSpawnParent = new GameObject(GtStuntSpawnParentName);
        // Not stored on the controller: the gates under it are reached through each objective's
        // FinishPoint.
        var finishPoints = new GameObject(FinishPointsName);
        // Only a level-list ride reads the list (the free ride, the traffic road, the endless track and the skate school
        // never do): without one, the level files are not read at all, 10-15 ms of a first load.
        if (played is null)
        {
            controller.Levels = [];
            return;
        }

        var levels = new List<Level_Data>(catalog.Levels.Count);
        for (var i = 0; i < catalog.Levels.Count; i++)
        {
            var entry = catalog.Levels[i];
            var number = i + 1;
            var career = LevelFileReader.Load(entry.Career);
            // A failed load ends the list instead of skipping the entry, so that position and
            // level number stay in step. If level 3 is unreadable, the list holds levels 1 and 2;
            // skipping would put level 4 at index 2, where level 3 belongs.
            if (career is null)
            {
                Log.Error($"Level {number} has no readable level file \"{entry.Career}\"; the levels after it are left out.");
                break;
            }
            // Never null: with no stunt name, the career's own name or an unreadable stunt file,
            // the career file already loaded serves for both. A bad stunt file therefore doesn't
            // end the list.
            var stunt = entry.Stunt is { } stuntName && stuntName != entry.Career ? LevelFileReader.Load(stuntName) ?? career : career;
            // If played has Number 4 and Stunt set, only i = 3 gets LevelWorld.Stunt and the other
            // entries get None.
            var world = played is { } p && p.Number == number ? (p.Stunt ? LevelWorld.Stunt : LevelWorld.Career) : LevelWorld.None;
            levels.Add(BuildEntry(controller, finishPoints.Transform, number, career, stunt, wiring, world));
        }
        controller.Levels = [.. levels];
    }

    /// <summary>
    /// Objectives, timer and rewards come from the career file even when the stunt world is built;
    /// the stunt file supplies only that world and the stunt spawn point.
    /// </summary>
    private static Level_Data BuildEntry(Vorn_GameController controller, Transform finishPoints, int number, LevelFile career, LevelFile stunt, LevelWiring wiring, LevelWorld world)
    {
        var name = "Level " + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GameObject? levelObject = null;
        GameObject? stuntObject = null;
        if (world == LevelWorld.Career)
        {
            levelObject = LevelBuilder.Build(career, name, controller.LevelParent!.Transform, wiring);
            levelObject.SetActive(false);
        }
        else if (world == LevelWorld.Stunt)
        {
            stuntObject = LevelBuilder.Build(stunt, name, controller.GtStuntLevelParent!.Transform, wiring);
            stuntObject.SetActive(false);
        }

        var objectivesHolder = new GameObject(name, finishPoints);
        var objectives = new Objectives_Info[career.Objectives.Count];
        for (var i = 0; i < objectives.Length; i++)
        {
            var objective = career.Objectives[i];
            GameObject? gate = null;
            // Levels not being played keep their instructions but have a null FinishPoint, as does
            // an objective without a finish placement.
            if (world != LevelWorld.None && objective.Finish is { } finish)
            {
                // Of three objectives with finishes, the gates are named "Objective 1", "Objective
                // 2" and "Finish 3".
                var isLast = i == objectives.Length - 1;
                gate = MarkerPieces.ObjectiveGate(objectivesHolder.Transform, wiring.Materials, finish, (isLast ? "Finish " : "Objective ") + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), isLast);
                gate.SetActive(false);
            }
            objectives[i] = new Objectives_Info { FinishPoint = gate, Instruction = objective.Instruction };
        }

        // Both spawn points are made whichever world was built. The stunt one uses the file's
        // StuntSpawn, or its ordinary Spawn when there is none.
        return new Level_Data
        {
            LevelObject = levelObject,
            GtStuntLevelObject = stuntObject,
            PrimaryPlayer = new PlayerSpawn
            {
                SpawnPoint = SpawnPoint(controller.SpawnParent!.Transform, name, career.Spawn),
                GtStuntSpawnPoint = SpawnPoint(controller.GtStuntSpawnParent!.Transform, name, stunt.StuntSpawn ?? stunt.Spawn),
            },
            Objectives = objectives,
            isTimeBased = career.Timed,
            Minutes = career.Minutes,
            Seconds = career.Seconds,
            GiveReward = career.GiveReward,
            RewardLevels = [.. career.RewardBands.Select(RewardBand)],
        };
    }

    private enum LevelWorld
    {
        None,
        Career,
        Stunt,
    }

    /// <summary>
    /// Yaw is in degrees and turns about the vertical axis only, so 90 becomes about 1.571 radians
    /// and the spawn point stays upright.
    /// </summary>
    private static Transform SpawnPoint(Transform parent, string name, PlacementEntry placement)
    {
        var spawn = new GameObject(name, parent);
        spawn.Transform.SetPositionAndRotation(placement.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, placement.Yaw * MathF.PI / 180f));
        return spawn.Transform;
    }

    /// <summary>
    /// A reward type that doesn't parse becomes Other and keeps its amount, so one unknown name
    /// doesn't stop the level from loading.
    /// </summary>
    private static Reward_Data RewardBand(RewardBandEntry band) => new()
    {
        MinTime = band.MinTime,
        MaxTime = band.MaxTime,
        RewardInfo = [.. band.Rewards.Select(static reward => new Reward_Info
        {
            RewardType = Enum.TryParse<RewardTypes>(reward.Type, ignoreCase: true, out var type) ? type : RewardTypes.Other,
            RewardAmount = reward.Amount,
        })],
    };
}
