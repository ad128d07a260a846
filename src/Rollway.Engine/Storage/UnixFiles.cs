using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Rollway.Engine.Storage;

/// <summary>
/// The two things .NET does not offer for files on Unix: the kind of file behind a path (a FIFO or a device must not
/// be opened for a plain read, since that blocks or never ends), and flushing a folder so a rename survives a power cut.
/// Both go through the runtime's own native shim, which every .NET install carries.
/// </summary>
internal static partial class UnixFiles
{
    private const string Native = "libSystem.Native";
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int NoSuchFile = 2;
    private const int NotAFolder = 20;

    // The shim's status record starts with a flags word and the mode; the buffer is larger than the whole record.
    private const int StatusBufferBytes = 512;
    private const int ModeOffset = 4;

    public static unsafe FileKind KindOf(string path)
    {
        var status = stackalloc byte[StatusBufferBytes];
        if (Stat(path, status) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchFile or NotAFolder ? FileKind.Missing : FileKind.Other;
        }
        var mode = *(int*)(status + ModeOffset) & TypeMask;
        return mode switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            _ => FileKind.Other,
        };
    }

    /// <summary>Asks the disk to keep the folder's entries (a rename into it); returns false where that cannot be done.</summary>
    public static bool FlushFolder(string folder)
    {
        using var handle = Open(folder, flags: 0, mode: 0);
        if (handle.IsInvalid)
            return false;
        return FSync(handle) == 0;
    }

    [LibraryImport(Native, EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Stat(string path, byte* status);

    [LibraryImport(Native, EntryPoint = "SystemNative_Open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial SafeFileHandle Open(string path, int flags, int mode);

    [LibraryImport(Native, EntryPoint = "SystemNative_FSync", SetLastError = true)]
    private static partial int FSync(SafeFileHandle handle);
}
