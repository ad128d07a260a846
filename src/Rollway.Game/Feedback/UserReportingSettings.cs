namespace Rollway.Game.Feedback;

/// <summary>How the feedback client keeps reports: where under the data folder, how much log, how many reports.</summary>
public sealed record UserReportingSettings
{
    public static readonly UserReportingSettings Default = new();

    /// <summary>The folder under the data folder the reports go to.</summary>
    public string FolderName { get; init; } = "reports";

    /// <summary>The latest log lines a report carries.</summary>
    public int LogLines { get; init; } = 120;

    /// <summary>The newest reports kept; older ones of the game's own naming are removed as new ones come.</summary>
    public int KeepReports { get; init; } = 50;
}
