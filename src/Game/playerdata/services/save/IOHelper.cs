using Engine.Serialization;

namespace Game.PlayerData.Services.Save;

/// <summary>
/// Stores one record as one text file (its JSON, enciphered, Base64) and reads it back; the save document's
/// codec. Files go through the environment's file store; the key is the save key of the player data settings.
/// </summary>
public static class IOHelper
{
    static SaveCodec? _codec;
    static string? _codecKey;

    static ISaveFileStore Files => UserDataEnvironment.Current.Files;

    /// <summary>The codec of the current save key.</summary>
    public static SaveCodec Codec
    {
        get
        {
            var key = PlayerDataSettings.Instance.SaveKey;
            if (_codec == null || _codecKey != key)
            {
                _codec?.Dispose();
                _codec = new SaveCodec(key);
                _codecKey = key;
            }
            return _codec;
        }
    }

    public static bool IsFileExists(string fileName) => Files.FileExists(fileName);

    public static void CreateDirectory(string fileName)
    {
        if (!Files.DirectoryExists(fileName)) Files.CreateDirectory(fileName);
    }

    /// <summary>
    /// Writes a record atomically; a failing write, or a file that would be larger than <paramref name="maxBytes"/>,
    /// raises an <see cref="IOException"/> and leaves the previous file in place.
    /// </summary>
    public static void SetData(string fileName, object pObject, string? backupPath = null, long maxBytes = long.MaxValue)
        => Files.WriteAtomic(fileName, Encode(pObject, maxBytes), backupPath);

    /// <summary>
    /// A record's file bytes, valid until the codec's next call; a file that would be larger than
    /// <paramref name="maxBytes"/> raises an <see cref="IOException"/>.
    /// </summary>
    public static ReadOnlySpan<byte> Encode(object record, long maxBytes = long.MaxValue)
    {
        var bytes = Codec.EncodeRecord(record);
        if (bytes.Length > maxBytes) throw new IOException($"the file would hold {bytes.Length} bytes, more than the {maxBytes} allowed");
        return bytes;
    }

    /// <summary>A new record read from a file; none for an empty file. Unreadable content raises <see cref="SaveFormatException"/>.</summary>
    public static pType? GetData<pType>(string fileName) where pType : class, new()
    {
        var text = Files.ReadAllText(fileName);
        if (string.IsNullOrWhiteSpace(text)) return null;
        var json = Codec.Decode(text);
        try { return JsonRecord.FromJson<pType>(json); }
        // The JSON reader raises InvalidOperationException for a key it cannot unescape (a lone surrogate).
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            throw new SaveFormatException($"the save is not a {typeof(pType).Name}: {e.Message}", e);
        }
    }
}
