using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Rollway.Engine.Diagnostics;

namespace Rollway.Engine.Services;

/// <summary>
/// Analytics that never leave the machine: events and user properties are appended, one JSON object per line,
/// to a file (normally "analytics.jsonl" in the data folder). The dependency check answers after a delay with
/// a chosen status, so slow and failing start-ups can be seen and tested.
/// </summary>
public sealed class LocalAnalyticsClient : IAnalyticsClient
{
    public const string DefaultFileName = "analytics.jsonl";

    private static readonly JsonWriterOptions LineOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Lock gate = new();
    private readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);
    private readonly TimeSpan checkDelay;
    private readonly AnalyticsDependencyStatus status;
    private readonly Func<TimeSpan, Task> wait;
    private volatile bool collectionEnabled;
    private bool writeFailureReported;

    /// <param name="filePath">Where lines are appended; null keeps nothing.</param>
    /// <param name="checkDelay">How long the dependency check takes.</param>
    /// <param name="status">What the dependency check reports.</param>
    /// <param name="wait">How a delay is waited (tests pass a gate they open themselves); real time by default.</param>
    public LocalAnalyticsClient(
        string? filePath = null,
        TimeSpan checkDelay = default,
        AnalyticsDependencyStatus status = AnalyticsDependencyStatus.Available,
        Func<TimeSpan, Task>? wait = null)
    {
        if (checkDelay < TimeSpan.Zero)
            throw new ArgumentOutOfRangeException(nameof(checkDelay), checkDelay, "The check cannot take negative time.");
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        this.checkDelay = checkDelay;
        this.status = status;
        this.wait = wait ?? Task.Delay;
    }

    public string? FilePath { get; }

    public bool CollectionEnabled => collectionEnabled;

    /// <summary>A snapshot of the user properties set so far.</summary>
    public IReadOnlyDictionary<string, string> UserProperties
    {
        get
        {
            lock (gate)
                return new Dictionary<string, string>(userProperties, StringComparer.Ordinal);
        }
    }

    public async Task<AnalyticsDependencyStatus> CheckDependenciesAsync()
    {
        if (checkDelay > TimeSpan.Zero)
            await wait(checkDelay).ConfigureAwait(false);
        return status;
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => collectionEnabled = enabled;

    public void LogEvent(string name, string parameterName, string parameterValue)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameterName);
        ArgumentNullException.ThrowIfNull(parameterValue);
        if (!collectionEnabled)
            return;
        Append(writer =>
        {
            writer.WriteString("name", name);
            writer.WriteString("parameter", parameterName);
            writer.WriteString("value", parameterValue);
        });
    }

    public void SetUserProperty(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
            userProperties[name] = value;
        Append(writer =>
        {
            writer.WriteString("userProperty", name);
            writer.WriteString("value", value);
        });
    }

    private void Append(Action<Utf8JsonWriter> writeMembers)
    {
        if (FilePath is null)
            return;
        var buffer = new ArrayBufferWriter<byte>(160);
        using (var writer = new Utf8JsonWriter(buffer, LineOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("timestamp", DateTimeOffset.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            writeMembers(writer);
            writer.WriteEndObject();
        }

        lock (gate)
        {
            try
            {
                var folder = Path.GetDirectoryName(FilePath);
                if (!string.IsNullOrEmpty(folder))
                    Directory.CreateDirectory(folder);
                using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
                // One write per line, so a reader or a crash never sees half of one line glued to the next.
                var line = new byte[buffer.WrittenCount + 1];
                buffer.WrittenSpan.CopyTo(line);
                line[^1] = (byte)'\n';
                file.Write(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Analytics must never disturb play; say it once, then stay quiet.
                if (!writeFailureReported)
                {
                    writeFailureReported = true;
                    Log.Warning($"Couldn't write analytics to {FilePath} ({e.Message}); events are dropped.");
                }
            }
        }
    }
}
