using System.ComponentModel;
using System.Diagnostics;
using Rollway.Engine.Diagnostics;

namespace Rollway.Engine.Platform;

/// <summary>
/// Opens addresses with the desktop's own handler (xdg-open on Linux). The address is passed as a single
/// argument to the program itself, never through a shell, and only if <see cref="UrlPolicy"/> allows it.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly string program;

    public DesktopUrlOpener()
        : this(DefaultProgram())
    {
    }

    internal DesktopUrlOpener(string program)
    {
        ArgumentException.ThrowIfNullOrEmpty(program);
        this.program = program;
    }

    public void Open(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            Log.Warning("Refusing to open address: " + url);
            return;
        }

        try
        {
            using var process = Process.Start(CreateStartInfo(url));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Couldn't open address {url} with {program}: {e.Message}");
        }
    }

    internal ProcessStartInfo CreateStartInfo(string url)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    internal static string DefaultProgram()
    {
        if (OperatingSystem.IsMacOS())
            return "open";
        if (OperatingSystem.IsWindows())
            return "explorer";
        return "xdg-open";
    }
}
