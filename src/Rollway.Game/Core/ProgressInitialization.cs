using Rollway.Game.Core.Save;

namespace Rollway.Game.Core;

/// <summary>
/// What every screen controller does when it finds the progress not yet loaded in this process, so that any
/// scene opened first still finds <see cref="SaveData"/> loaded.
/// </summary>
public static class ProgressInitialization
{
    public static void InitializeGame()
    {
        SaveData.Instance = new SaveData();
        Vorn_SaveLoad.LoadProgress();
        Records.RecordsFile.RemoveStaleTemps();
        GameManager.Instance.Initialized = true;
    }

    /// <summary>Runs <see cref="InitializeGame"/> unless this process already loaded the progress.</summary>
    public static void EnsureInitialized()
    {
        if (!GameManager.Instance.Initialized)
            InitializeGame();
    }
}
