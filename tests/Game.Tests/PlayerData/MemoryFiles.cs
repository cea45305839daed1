using Game.PlayerData.Services;

namespace Game.Tests.PlayerData;

/// <summary>A file store in memory (no disk flushes, so fuzz runs stay fast), counting whole-file writes.</summary>
public sealed class MemoryFiles : ISaveFileStore
{
    readonly Dictionary<string, byte[]> _files = new();
    readonly HashSet<string> _folders = new();

    public int Writes { get; private set; }

    public bool FileExists(string path) => _files.ContainsKey(path);
    public long FileLength(string path) => _files[path].Length;
    public bool DirectoryExists(string path) => _folders.Contains(path);
    public void CreateDirectory(string path) => _folders.Add(path);
    public string ReadAllText(string path) => System.Text.Encoding.UTF8.GetString(_files[path]);
    public void Delete(string path) => _files.Remove(path);

    public void Move(string from, string to)
    {
        _files[to] = _files[from];
        _files.Remove(from);
    }

    public IEnumerable<string> EnumerateFiles(string directory, string pattern) => Array.Empty<string>();

    public void WriteAtomic(string path, ReadOnlySpan<byte> bytes, string? backupPath)
    {
        Writes++;
        if (backupPath != null && _files.ContainsKey(path)) Move(path, backupPath);
        _files[path] = bytes.ToArray();
    }

    /// <summary>The bytes of a file.</summary>
    public byte[] Bytes(string path) => _files[path];

    /// <summary>Puts a file in place as it is.</summary>
    public void Put(string path, byte[] bytes) => _files[path] = bytes;
}
