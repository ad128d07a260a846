using Rollway.Content.Gameplay.LevelFiles;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Services;
using Rollway.Game.Ads;

namespace Rollway.Content.Startup;

/// <summary>What a process starts with: where it keeps its files, how it opens addresses, which services it talks to.</summary>
public sealed record StartupSettings
{
    /// <summary>The folder of the save file, the settings and the analytics log; it must exist.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Whether settings are read from and written to the data folder's settings file; otherwise they live in memory only.</summary>
    public bool SettingsOnDisk { get; init; } = true;

    /// <summary>Hands addresses to the system; the default only records them.</summary>
    public IUrlOpener UrlOpener { get; init; } = new RecordingUrlOpener();

    /// <summary>
    /// The local services and how they misbehave: analytics appended to the data folder, configuration read from the
    /// shipped file and the data folder's. Without them analytics go nowhere and every configuration fetch fails.
    /// </summary>
    public LocalServiceSwitches? Services { get; init; }

    /// <summary>
    /// Adds the ad network manager to the process-wide services object and returns it; it is registered as the
    /// process's one manager. Without it the game runs without ads (and offers no revive video).
    /// </summary>
    public Func<GameObject, IAdNetworkManager>? AdNetwork { get; init; }

    /// <summary>Where level files are read from.</summary>
    public string LevelFolder { get; init; } = LevelFileReader.ShippedFolder;

    public bool Logging { get; init; } = true;

    /// <summary>Whether a level starts with "3, 2, 1, GO!"; quiet processes start at once so their rides keep their timing.</summary>
    public bool StartCountdown { get; init; } = true;

    /// <summary>
    /// Whether the save, the records and the ghosts are written by the file writer's thread, so a finish never waits
    /// for the disk; otherwise each is on the disk before the call that saves it returns.
    /// </summary>
    public bool WriteFilesInBackground { get; init; } = true;

    /// <summary>A quiet process for tests and measurements: settings in memory, addresses recorded, no services, files written at once.</summary>
    public static StartupSettings Headless(string dataFolder) => new() { DataFolder = dataFolder, SettingsOnDisk = false, StartCountdown = false, WriteFilesInBackground = false };
}
