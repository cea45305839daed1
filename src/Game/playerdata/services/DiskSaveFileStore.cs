/*
 * Implements the save store over the local file system, mostly by direct calls to the platform.
 * WriteAtomic is the exception: it fills a temporary file, then renames it into place, so the
 * target never holds half-written bytes.
 */
using System.Diagnostics;
using Engine;
using Engine.Storage;

namespace Game.PlayerData.Services;

/// <summary>Files on the local disk.</summary>
public sealed class DiskSaveFileStore : ISaveFileStore
{
    /// <summary>The temporary file of a write: hidden, beside the target, named after the target and the process.</summary>
    public static string TempPathOf(string path)
        => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");

    public void WriteAtomic(string path, ReadOnlySpan<byte> bytes, string? backupPath)
    {
        // For "a.json" in process 42 this is ".a.json.42.tmp"; the same folder keeps the move a
        // plain rename.
        var temp = TempPathOf(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // The bytes must reach the disk before the rename, or a power cut could leave the
                // new name on incomplete content.
                stream.Flush(flushToDisk: true);
            }
            // On a first write there is no target, so an existing backup stays untouched.
            if (backupPath != null && File.Exists(path)) File.Move(path, backupPath, overwrite: true);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // A failed clean-up is swallowed so that the caller gets the exception that stopped
            // the write.
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    public bool FileExists(string path) => File.Exists(path);
    public long FileLength(string path) => new FileInfo(path).Length;
    public bool DirectoryExists(string path) => Directory.Exists(path);
    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
    public string ReadAllText(string path) => File.ReadAllText(path);
    public void Move(string from, string to) => File.Move(from, to, overwrite: true);
    public void Delete(string path) => File.Delete(path);
    public IEnumerable<string> EnumerateFiles(string directory, string pattern) => Directory.EnumerateFiles(directory, pattern);
}
