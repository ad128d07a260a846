using System.Globalization;
using System.Text;
using Rollway.Engine.Diagnostics;
using Rollway.Engine.Storage;

namespace Rollway.Game.Feedback;

/// <summary>
/// Writes reports into the reports folder. A report's file names come from its time and a running number only,
/// never from anything the player or a file typed, so they cannot reach outside that folder.
/// </summary>
public static class ReportFiles
{
    public const string Prefix = "report-";
    public const string TextExtension = ".txt";
    public const string PictureExtension = ".png";

    // More reports in the same second than this is not a player pressing a key.
    private const int MaxSameSecond = 100;

    /// <summary>The name (without extension) for a report taken at <paramref name="takenUtc"/>, not yet used in <paramref name="folder"/>.</summary>
    public static string? FreeStem(string folder, DateTime takenUtc)
    {
        var stem = Prefix + takenUtc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (var n = 1; n <= MaxSameSecond; n++)
        {
            var candidate = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (FileKinds.Of(Path.Combine(folder, candidate + TextExtension)) == FileKind.Missing
                && FileKinds.Of(Path.Combine(folder, candidate + PictureExtension)) == FileKind.Missing)
                return candidate;
        }
        return null;
    }

    /// <summary>Writes the report's text (and picture) and returns the text file's name; throws on a disk that refuses.</summary>
    public static string Write(string folder, string stem, UserReport report)
    {
        var picture = report.Screenshot is { Length: > 0 } ? stem + PictureExtension : null;
        if (picture is not null)
            AtomicFile.WriteAllBytes(Path.Combine(folder, picture), report.Screenshot);
        var text = stem + TextExtension;
        AtomicFile.WriteAllText(Path.Combine(folder, text), Format(report, picture));
        return text;
    }

    public static string Format(UserReport report, string? pictureName)
    {
        var text = new StringBuilder(4096);
        text.Append("Rollway feedback report\n");
        text.Append("topic: ").Append(OneLine(report.Topic)).Append('\n');
        text.Append("taken: ").Append(report.TakenUtc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).Append(" UTC\n");
        text.Append("game version: ").Append(OneLine(report.Version)).Append('\n');
        text.Append("scene: ").Append(OneLine(report.Scene)).Append('\n');
        text.Append("level: ").Append(OneLine(report.Level)).Append('\n');
        text.Append("screenshot: ").Append(pictureName ?? "none").Append('\n');
        text.Append("log (latest ").Append(report.Log.Count.ToString(CultureInfo.InvariantCulture)).Append(" lines):\n");
        foreach (var line in report.Log)
            text.Append(LevelMark(line.Level)).Append(OneLine(line.Message)).Append('\n');
        return text.ToString();
    }

    /// <summary>Removes the oldest of the game's own report files beyond the newest <paramref name="keep"/> reports.</summary>
    public static void Prune(string folder, int keep)
    {
        var stems = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(folder, Prefix + "*"))
        {
            var name = Path.GetFileName(path);
            if (name.EndsWith(TextExtension, StringComparison.Ordinal) || name.EndsWith(PictureExtension, StringComparison.Ordinal))
                stems.Add(Path.GetFileNameWithoutExtension(name));
        }
        var surplus = stems.Count - Math.Max(1, keep);
        foreach (var stem in stems)
        {
            if (surplus-- <= 0)
                break;
            foreach (var extension in new[] { TextExtension, PictureExtension })
            {
                var path = Path.Combine(folder, stem + extension);
                if (FileKinds.Of(path) == FileKind.Regular)
                    File.Delete(path);
            }
        }
    }

    // Log lines and names may hold line breaks; one line each keeps the report readable.
    private static string OneLine(string value) => value.Replace('\r', ' ').Replace('\n', ' ');

    private static string LevelMark(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };
}
