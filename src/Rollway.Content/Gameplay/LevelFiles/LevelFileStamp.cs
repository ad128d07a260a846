using System.Security.Cryptography;
using Rollway.Engine.Storage;

namespace Rollway.Content.Gameplay.LevelFiles;

/// <summary>A SHA-256 of a level file's bytes: what a recording made on the level is stamped with, so an edited level drops it.</summary>
public static class LevelFileStamp
{
    /// <summary>The stamp of the level file of this name ("career/career-1"), or null when it cannot be read.</summary>
    public static byte[]? Of(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var read = BoundedFile.Read(Path.Combine(LevelFileReader.Folder, name + LevelFileReader.Extension), LevelFileReader.MaxFileBytes);
        return read.Outcome == FileReadOutcome.Read ? SHA256.HashData(read.Bytes) : null;
    }
}
