using Raylib_cs;
using Rollway.Engine;
using Rollway.Engine.Audio;
using Rollway.Engine.Diagnostics;

namespace Rollway.Desktop.Audio;

/// <summary>
/// The machine's audio device behind the runtime's audio. Opened on its own, without the window; where there is
/// no device the game stays silent after one warning. Dispose closes the device.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    public const string NoDeviceWarning = "No audio device could be opened; the game runs without sound.";

    private readonly AudioSystem system;
    private readonly RaylibAudioBackend? backend;
    private bool disposed;

    private DesktopAudio(AudioSystem system, RaylibAudioBackend? backend)
    {
        this.system = system;
        this.backend = backend;
    }

    public bool HasDevice => backend is not null;

    public static DesktopAudio Attach(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var system = AudioSystem.For(runtime);
        // raylib reports a missing device itself; keep that quiet so the game says it once, in its own log.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        using (AlsaErrorSilencer.Quiet())
            Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning(NoDeviceWarning);
            return new DesktopAudio(system, null);
        }
        var backend = new RaylibAudioBackend();
        system.SetBackend(backend);
        return new DesktopAudio(system, backend);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (backend is null)
            return;
        if (ReferenceEquals(system.Backend, backend))
            system.SetBackend(null);
        backend.Dispose();
        Raylib.CloseAudioDevice();
    }
}
