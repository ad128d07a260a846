using System.Runtime.InteropServices;

namespace Rollway.Desktop.Audio;

/// <summary>
/// On a Linux machine without a sound card, opening the device makes ALSA print dozens of lines to stderr before
/// raylib gives up. This quiets ALSA's own error printer while the device is being opened, so the game's single
/// warning is all the player sees; ALSA's default printer is put back afterwards.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    public static IDisposable Quiet()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export))
        {
            return Scope.None;
        }
        var setHandler = (delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)export;
        setHandler(&Ignore);
        return new Scope(setHandler);
    }

    // ALSA's printer takes printf-style arguments after these; a printer that reads none may ignore them.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    private sealed class Scope(delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int> setHandler) : IDisposable
    {
        public static readonly IDisposable None = new Scope(null);

        public void Dispose()
        {
            if (setHandler != null)
                setHandler(null);
        }
    }
}
