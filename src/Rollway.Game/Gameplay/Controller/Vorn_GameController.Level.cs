using System.Collections;
using Rollway.Engine.SceneGraph;

namespace Rollway.Game.Gameplay.Controller;

public sealed partial class Vorn_GameController
{
    public void ActivateLevel()
    {
        if (!IsLevelListMode)
            return;
        var played = PlayedIndex;
        var destroyedAny = false;
        for (var i = 0; i < Levels.Length; i++)
        {
            var level = Levels[i];
            if (i == played)
            {
                LevelObjectOf(level)?.SetActive(true);
                continue;
            }
            Objects.Destroy(SpawnPointOf(level)?.GameObject);
            if (LevelObjectOf(level) is { } unplayed)
            {
                Objects.Destroy(unplayed);
                destroyedAny = true;
            }
        }
        if (destroyedAny)
            StartCoroutine(ReleaseDestroyedLevels());
        SetLevelClock();
    }

    /// <summary>The played level's objectives to reach and its time, as every ride starts them.</summary>
    private void SetLevelClock()
    {
        if (!IsLevelListMode)
            return;
        var record = PlayedLevel;
        Session.Objectives = ObjectivesLeft = record?.Objectives.Length ?? 0;
        LevelTime = record?.TotalSeconds ?? 0;
        ClockText.Prepare((int)LevelTime);
    }

    /// <summary>Shows the objectives one at a time, in list order: the next finish point and its instruction.</summary>
    public void ActivateFinishPoint()
    {
        if (!IsLevelListMode)
            return;
        var objectives = PlayedObjectives;
        var n = objectives.Length;
        if (FinishCount == 0)
        {
            if (n == 0)
                return;
            objectives[0].FinishPoint?.SetActive(true);
            ShowInstruction();
        }
        else if (FinishCount < n)
        {
            objectives[FinishCount - 1].FinishPoint?.SetActive(false);
            objectives[FinishCount].FinishPoint?.SetActive(true);
            ShowInstruction();
        }
        else if (n > 0)
        {
            objectives[n - 1].FinishPoint?.SetActive(false);
        }
    }

    public void ShowInstruction()
    {
        if (!IsLevelListMode)
            return;
        var objectives = PlayedObjectives;
        if (FinishCount >= objectives.Length)
            return;
        if (Game_Elements.InstructionText is { } text)
            text.Value = objectives[FinishCount].Instruction;
        FinishCount++;
    }

    // Destroyed levels leave the scene at the end of the frame; collect once they are gone so only the played level stays in memory.
    private static IEnumerator ReleaseDestroyedLevels()
    {
        yield return null;
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
