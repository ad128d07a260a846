using System.Diagnostics;

namespace Rollway.Game.Tests.Hostile;

/// <summary>Puts something other than a readable file where the game expects one of its files.</summary>
internal static class HostileFile
{
    public const string Folder = "folder";
    public const string Fifo = "fifo";
    public const string DeviceLink = "link to /dev/zero";
    public const string NoReadPermission = "no read permission";
    public const string Immutable = "immutable";

    /// <summary>The kinds the game cannot read. Root reads anything, so the permission case only runs for other users.</summary>
    public static IEnumerable<string> UnreadableKinds()
    {
        yield return Folder;
        yield return Fifo;
        yield return DeviceLink;
        if (!IsRoot)
            yield return NoReadPermission;
    }

    public static bool IsRoot => Environment.UserName == "root";

    /// <summary>Replaces whatever is at <paramref name="path"/> by the hostile kind. <see cref="Immutable"/> keeps the contents.</summary>
    public static void Make(string kind, string path)
    {
        if (kind != Immutable && kind != NoReadPermission)
            File.Delete(path);
        switch (kind)
        {
            case Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "x");
                break;
            case Fifo:
                Run("mkfifo", path);
                break;
            case DeviceLink:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case NoReadPermission when !OperatingSystem.IsWindows():
                if (!File.Exists(path))
                    File.WriteAllText(path, "{}");
                File.SetUnixFileMode(path, UnixFileMode.None);
                break;
            case Immutable:
                if (!TryRun("chattr", "+i", path))
                    throw new InvalidOperationException("chattr +i is not available here");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }

    /// <summary>Whether this machine can make a file immutable (root on a file system that supports it).</summary>
    public static bool CanMakeImmutable(string folder)
    {
        var probe = Path.Combine(folder, "immutable-probe");
        File.WriteAllText(probe, "");
        var can = TryRun("chattr", "+i", probe);
        if (can)
            TryRun("chattr", "-i", probe);
        File.Delete(probe);
        return can;
    }

    /// <summary>Undoes what stops the test folder from being deleted.</summary>
    public static void Release(string path)
    {
        if (File.Exists(path) && IsRoot)
            TryRun("chattr", "-i", path);
        if (File.Exists(path) && !OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private static void Run(params string[] command)
    {
        if (!TryRun(command))
            throw new InvalidOperationException(string.Join(' ', command) + " failed");
    }

    private static bool TryRun(params string[] command)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(command[0], command[1..]) { UseShellExecute = false, RedirectStandardError = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
