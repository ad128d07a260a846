/*
 * Edits the Levels array to match the scene, pairing array index i with child i of a parent
 * object. Both tools call CheckLevelSlot before touching a slot and stop at the first failure, so
 * slots already handled keep their new values.
 */
using Rollway.Engine.Diagnostics;
using Rollway.Engine.SceneGraph;
using Rollway.Game.Core;

namespace Rollway.Game.Gameplay.Controller;

public sealed partial class Vorn_GameController
{
    public const string ChildCountMessage = "Child is not same as PlayableLevels";
    public const string ArraySizeMessage = "Array is not size of PlayableLevels";

    /// <summary>Designer tool: takes each level's object and spawn point from the i-th children of the level and spawn parents.</summary>
    public void AssignLevel()
    {
        var stunt = Mode == GameManager.Modes.GtStuntLevels;
        var count = stunt ? GtStuntPlayableLevels : PlayableLevels;
        var levelParent = stunt ? GtStuntLevelParent : LevelParent;
        var spawnParent = stunt ? GtStuntSpawnParent : SpawnParent;
        for (var i = 0; i < count; i++)
        {
            if (!CheckLevelSlot(levelParent, i, count))
                return;
            var level = Levels[i];
            var levelObject = levelParent!.Transform.GetChild(i).GameObject;
            // A missing spawn child does not stop the run as a missing level child does: the level
            // gets a null spawn point, which replaces any earlier one.
            var spawn = spawnParent is not null && i < spawnParent.Transform.ChildCount ? spawnParent.Transform.GetChild(i) : null;
            if (stunt)
            {
                level.GtStuntLevelObject = levelObject;
                level.PrimaryPlayer.GtStuntSpawnPoint = spawn;
            }
            else
            {
                level.LevelObject = levelObject;
                level.PrimaryPlayer.SpawnPoint = spawn;
            }
        }
    }

    /// <summary>Designer tool: makes every skate career level untimed.</summary>
    public void NonTimedLevels()
    {
        for (var i = 0; i < PlayableLevels; i++)
        {
            if (!CheckLevelSlot(LevelParent, i, PlayableLevels))
                return;
            Levels[i].isTimeBased = false;
        }
    }

    /// <summary>
    /// The array is compared with the whole count, so one that is too short fails at slot 0 before
    /// anything is written. Children are compared slot by slot: with 10 levels and 8 children,
    /// slots 0 to 7 pass and slot 8 logs the child message.
    /// </summary>
    private bool CheckLevelSlot(GameObject? parent, int index, int count)
    {
        if (parent is null || index >= parent.Transform.ChildCount)
        {
            Log.Error(ChildCountMessage);
            return false;
        }
        if (Levels.Length < count)
        {
            Log.Error(ArraySizeMessage);
            return false;
        }
        return true;
    }
}
