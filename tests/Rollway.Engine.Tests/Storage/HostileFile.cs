/*
 * Builds the awkward targets that the storage tests read from and write over. Make creates the
 * thing named by one of the constants at the given path, and throws for an unknown kind. Except
 * for Folder, the parent folder must exist already. The fifo relies on the mkfifo command.
 */
using System.Diagnostics;

namespace Rollway.Engine.Tests.Storage;

/// <summary>Puts something other than a readable file where a file is expected.</summary>
internal static class HostileFile
{
    public const string Folder = "folder";
    public const string Fifo = "fifo";
    public const string DeviceLink = "link to /dev/zero";
    public const string Sparse = "sparse 1 GiB file";

    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "x");
                break;
            case Fifo:
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!)
                {
                    mkfifo.WaitForExit();
                    if (mkfifo.ExitCode != 0)
                        throw new InvalidOperationException("mkfifo failed");
                }
                break;
            case DeviceLink:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case Sparse:
                // Setting the length gives 1,073,741,824 bytes without writing data, so it is
                // quick and needs little disk space where sparse files are supported.
                using (var file = new FileStream(path, FileMode.Create))
                    file.SetLength(1L << 30);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
    }
}
