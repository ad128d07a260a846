using Rollway.Engine.Diagnostics;
using Rollway.Engine.Platform;
using Rollway.Engine.SceneGraph;
using Rollway.Engine.Storage;
using Rollway.Game.Core;

namespace Rollway.Game.Feedback;

/// <summary>The outcome of sending a report: the file it went to, or why it could not be kept.</summary>
public readonly record struct ReportOutcome(bool Saved, string Detail);

/// <summary>
/// The feedback client: gathers a report (the window's picture, the log's tail, version, scene and level) and keeps
/// it in the reports folder under the data folder, where a player can attach it to a message to us.
/// </summary>
public sealed class UserReportingClient
{
    public UserReportingClient(UserReportingSettings settings) => Settings = settings ?? UserReportingSettings.Default;

    public UserReportingSettings Settings { get; }

    /// <summary>The time reports are stamped with; tests set their own.</summary>
    public Func<DateTime> Clock { get; set; } = static () => DateTime.UtcNow;

    public string Folder => Path.Combine(DataFolder.Current, Settings.FolderName);

    /// <summary>Asks the window for the next frame's picture; <paramref name="taken"/> runs with it (or none) on the main thread.</summary>
    public static void TakeScreenshot(Action<byte[]?> taken) => GameWindow.Current.CaptureNextFrame(taken);

    public UserReport CreateReport(string topic, byte[]? screenshot) => new()
    {
        Topic = string.IsNullOrWhiteSpace(topic) ? "Other" : topic,
        TakenUtc = Clock(),
        Version = Application.Version,
        Scene = SceneManager.ActiveSceneName,
        Level = Objects.FindObjectOfType<Gameplay.Controller.Vorn_GameController>() is null ? "none (not riding)" : LevelOf(GameManager.Instance),
        Log = Log.Recent(Settings.LogLines),
        Screenshot = screenshot,
    };

    /// <summary>Writes the report; a folder that cannot be made or a full disk is an outcome, never an exception.</summary>
    public ReportOutcome Send(UserReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var folder = Folder;
        try
        {
            switch (FileKinds.Of(folder))
            {
                case FileKind.Missing:
                    Directory.CreateDirectory(folder);
                    break;
                case FileKind.Directory:
                    break;
                default:
                    return Failed(folder + " is not a folder");
            }
            if (ReportFiles.FreeStem(folder, report.TakenUtc) is not { } stem)
                return Failed("too many reports in one second");
            var name = ReportFiles.Write(folder, stem, report);
            ReportFiles.Prune(folder, Settings.KeepReports);
            Log.Info("Feedback report saved as " + Path.Combine(Settings.FolderName, name));
            return new ReportOutcome(true, Path.Combine(Settings.FolderName, name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(e.Message);
        }
    }

    public static string LevelOf(GameManager session) => session.modes switch
    {
        GameManager.Modes.RollerSkateLevels => "career level " + session.CurrentLevel,
        GameManager.Modes.GtStuntLevels => "stunt level " + session.GtStuntCurrentLevel,
        GameManager.Modes.TrafficRacerLevels => "traffic level " + session.TrafficRacerCurrentLevel,
        _ => "free ride",
    };

    private static ReportOutcome Failed(string why)
    {
        Log.Warning("The feedback report could not be saved: " + why);
        return new ReportOutcome(false, why);
    }
}
