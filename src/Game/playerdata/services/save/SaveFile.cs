using System.Globalization;
using Engine;
using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Services.Save;

/// <summary>
/// The result of reading the save: the document (none for no save or an unreadable one), what happened, and what
/// the load check mended in the document that was read.
/// </summary>
public sealed record SaveLoadResult(DataOnDisk? Document, SaveLoadOutcome Outcome, string Problem = "")
{
    public IReadOnlyList<string> Repairs { get; init; } = Array.Empty<string>();
}

/// <summary>
/// The save's place on disk: "Save/GameData.sav" in the data folder, the previous good save beside it as
/// "GameData.sav.bak", and unreadable files moved aside as "...bad-&lt;time&gt;". A save that cannot be read is never
/// overwritten: it is moved aside, then the backup is tried. So is a save larger than <see cref="MaxSaveBytes"/>
/// and a document that contradicts itself (<see cref="SaveRepair"/>); a document the load check can mend is used
/// mended. Writes only rename whole files, so a kill at any moment leaves the save, or its backup, whole.
/// </summary>
public sealed class SaveFile
{
    public const string FolderName = "Save";
    public const string SaveName = "GameData.sav";
    public const string BackupSuffix = ".bak";
    /// <summary>The largest save read or written: far beyond any player's, small enough to read at once.</summary>
    public const long MaxSaveBytes = 10 * 1024 * 1024;

    public SaveFile(string dataFolder)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        FileName = Path.Combine(Folder, SaveName);
        BackupFileName = FileName + BackupSuffix;
    }

    public string Folder { get; }
    public string FileName { get; }
    public string BackupFileName { get; }

    static ISaveFileStore Files => UserDataEnvironment.Current.Files;

    /// <summary>Creates the folder and removes temporary files left by writes that were cut off.</summary>
    public void Prepare()
    {
        IOHelper.CreateDirectory(Folder);
        foreach (var temp in Files.EnumerateFiles(Folder, "." + SaveName + ".*.tmp").ToList())
        {
            try { Files.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"stale save temp '{temp}' not removed: {e.Message}"); }
        }
    }

    /// <summary>Writes the document over the save, keeping the previous save as the backup; failures raise.</summary>
    public void Write(DataOnDisk document) => IOHelper.SetData(FileName, document, BackupFileName, MaxSaveBytes);

    /// <summary>The document's file bytes, for <see cref="WriteEncoded"/> later or on another thread; too large a document raises.</summary>
    public byte[] Encode(DataOnDisk document) => IOHelper.Encode(document, MaxSaveBytes).ToArray();

    /// <summary>Writes bytes made by <see cref="Encode"/> over the save as <see cref="Write"/> does; failures raise.</summary>
    public void WriteEncoded(byte[] bytes) => Files.WriteAtomic(FileName, bytes, BackupFileName);

    /// <summary>
    /// Reads the save. An unreadable save is moved aside and the backup is read instead; so is a missing or empty
    /// save when a backup exists (a write cut off between its two renames leaves only the backup).
    /// </summary>
    public SaveLoadResult Load()
    {
        var problems = new List<string>();
        var repairs = new List<string>();
        var document = Read(FileName, problems, repairs);
        if (document != null) return new SaveLoadResult(document, SaveLoadOutcome.Loaded) { Repairs = repairs };
        if (problems.Count == 0 && IOHelper.IsFileExists(BackupFileName)) problems.Add($"the save '{FileName}' is missing or empty");
        var backup = Read(BackupFileName, problems, repairs);
        if (backup != null)
        {
            Log.Warning($"{problems[0]}; its backup '{BackupFileName}' is used");
            return new SaveLoadResult(backup, SaveLoadOutcome.RestoredFromBackup, string.Join("; ", problems)) { Repairs = repairs };
        }
        if (problems.Count == 0) return new SaveLoadResult(null, SaveLoadOutcome.NoSave);
        Log.Error("no readable save is left: a new player document is made");
        return new SaveLoadResult(null, SaveLoadOutcome.Unreadable, string.Join("; ", problems));
    }

    /// <summary>
    /// The mended document of a file; none when the file is missing or empty, or unreadable, too large or
    /// contradicting itself (then it is moved aside).
    /// </summary>
    DataOnDisk? Read(string path, List<string> problems, List<string> repairs)
    {
        if (!IOHelper.IsFileExists(path)) return null;
        try
        {
            long size = Files.FileLength(path);
            if (size > MaxSaveBytes) throw new SaveFormatException($"the save holds {size} bytes, more than the {MaxSaveBytes} a save may hold");
            var document = IOHelper.GetData<DataOnDisk>(path);
            if (document == null) return null;
            var check = SaveRepair.Run(document);
            if (check.Conflict != null) throw new SaveFormatException($"the save contradicts itself: {check.Conflict}");
            repairs.AddRange(check.Repairs);
            return document;
        }
        catch (Exception e) when (e is SaveFormatException or IOException or UnauthorizedAccessException)
        {
            var problem = $"'{path}' could not be read ({e.Message}); it is kept as '{MoveAside(path)}'";
            Log.Error(problem);
            problems.Add(problem);
            return null;
        }
    }

    /// <summary>Moves a file aside under a name with the given label and the device's UTC time; returns the new name.</summary>
    public string MoveAside(string path, string label = "bad")
    {
        var stamp = UserDataEnvironment.Current.Clock.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.{label}-{stamp}";
        for (int n = 2; Files.FileExists(aside); n++) aside = $"{path}.{label}-{stamp}-{n}";
        try { Files.Move(path, aside); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"'{path}' could not be moved aside: {e.Message}");
            return path;
        }
        return aside;
    }
}
