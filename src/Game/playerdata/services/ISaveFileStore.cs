using System.Diagnostics;
using Engine;
using Engine.Storage;

namespace Game.PlayerData.Services;

/// <summary>The files the save lives in.</summary>
public interface ISaveFileStore
{
    bool FileExists(string path);
    /// <summary>The size of a file in bytes.</summary>
    long FileLength(string path);
    bool DirectoryExists(string path);
    void CreateDirectory(string path);
    string ReadAllText(string path);
    /// <summary>
    /// Writes a flushed temporary file in the target's folder and renames it over the target; with a backup path
    /// the old target is first renamed to the backup. Every step is a rename, so each file is always whole.
    /// </summary>
    void WriteAtomic(string path, ReadOnlySpan<byte> bytes, string? backupPath);
    void Move(string from, string to);
    void Delete(string path);
    IEnumerable<string> EnumerateFiles(string directory, string pattern);
}
