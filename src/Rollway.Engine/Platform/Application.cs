using System.Reflection;

namespace Rollway.Engine.Platform;

/// <summary>The running game as a whole: its version, quitting, and handing addresses to the system.</summary>
public static class Application
{
    private const string FallbackVersion = "0.1.0";

    private static volatile string? version;
    // Headless runs and tests record addresses; the desktop executable swaps in the real opener.
    private static volatile IUrlOpener urlOpener = new RecordingUrlOpener();
    private static int quitRequested;

    /// <summary>Raised once, by the <see cref="Quit"/> call that first asks to quit.</summary>
    public static event Action? QuitRequestedEvent;

    /// <summary>The game's version, without build metadata; the entry assembly's unless set.</summary>
    public static string Version
    {
        // Racing first reads compute the same text, so a plain lazy field is enough.
        get => version ??= VersionOf(Assembly.GetEntryAssembly());
        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            version = value;
        }
    }

    /// <summary>True once the game asked to quit; the host ends the frame loop when it sees it.</summary>
    public static bool QuitRequested => Volatile.Read(ref quitRequested) != 0;

    public static IUrlOpener UrlOpener
    {
        get => urlOpener;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            urlOpener = value;
        }
    }

    public static void Quit()
    {
        if (Interlocked.Exchange(ref quitRequested, 1) == 0)
            QuitRequestedEvent?.Invoke();
    }

    public static void ResetQuit() => Volatile.Write(ref quitRequested, 0);

    public static void OpenUrl(string url) => urlOpener.Open(url);

    internal static string VersionOf(Assembly? assembly) =>
        WithoutBuildMetadata(assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>"1.2.0+3f2c1ab" becomes "1.2.0"; nothing usable becomes the fallback version.</summary>
    internal static string WithoutBuildMetadata(string? informationalVersion)
    {
        if (string.IsNullOrWhiteSpace(informationalVersion))
            return FallbackVersion;
        var plus = informationalVersion.IndexOf('+', StringComparison.Ordinal);
        var core = (plus < 0 ? informationalVersion : informationalVersion[..plus]).Trim();
        return core.Length == 0 ? FallbackVersion : core;
    }
}
