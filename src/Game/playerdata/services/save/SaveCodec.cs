using System.Buffers;
using System.Buffers.Text;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Engine.Serialization;

namespace Game.PlayerData.Services.Save;

/// <summary>A save file that cannot be read back: not Base64, not enciphered with our key, or not a document.</summary>
public sealed class SaveFormatException(string message, Exception? inner = null) : FormatException(message, inner);

/// <summary>
/// The save file's text form: UTF-8 JSON enciphered with AES-256 (128-bit blocks, ECB, PKCS#7) and written as one
/// line of Base64. ECB with a fixed key has no random part, so one text always gives the same file.
/// </summary>
public sealed class SaveCodec : IDisposable
{
    public const int KeyLength = 32;
    static readonly UTF8Encoding StrictUtf8 = new(false, true);
    readonly Aes _aes;
    readonly ArrayBufferWriter<byte> _text = new(32 * 1024);
    byte[] _file = [];

    public SaveCodec(string keyText)
    {
        var key = Encoding.UTF8.GetBytes(keyText ?? "");
        if ((keyText ?? "").Length != KeyLength || key.Length != KeyLength)
            throw new ArgumentException($"the save key must be {KeyLength} letters, not '{keyText}'", nameof(keyText));
        _aes = Aes.Create();
        _aes.Key = key;
    }

    /// <summary>The file bytes (ASCII Base64) of a JSON text.</summary>
    public byte[] Encode(string json)
    {
        _text.ResetWrittenCount();
        Encoding.UTF8.GetBytes(json, _text);
        return Encipher().ToArray();
    }

    /// <summary>
    /// The file bytes of a record's JSON, written straight into the cipher's buffer and enciphered in place; the
    /// span stays valid until the next call.
    /// </summary>
    public ReadOnlySpan<byte> EncodeRecord(object record)
    {
        _text.ResetWrittenCount();
        JsonRecord.Write(_text, record);
        return Encipher();
    }

    ReadOnlySpan<byte> Encipher()
    {
        int length = _text.WrittenCount;
        int cipherLength = _aes.GetCiphertextLengthEcb(length, PaddingMode.PKCS7);
        _text.GetSpan(cipherLength - length);
        MemoryMarshal.TryGetArray(_text.WrittenMemory, out var written);
        var buffer = written.Array.AsSpan(0, cipherLength);
        _aes.EncryptEcb(buffer[..length], buffer, PaddingMode.PKCS7);
        int fileLength = Base64.GetMaxEncodedToUtf8Length(cipherLength);
        if (_file.Length < fileLength) _file = new byte[Math.Max(fileLength, _file.Length * 2)];
        Base64.EncodeToUtf8(buffer, _file, out _, out int encoded);
        return _file.AsSpan(0, encoded);
    }

    /// <summary>The JSON text of a file's text.</summary>
    public string Decode(string fileText)
    {
        byte[] cipher;
        try { cipher = Convert.FromBase64String(fileText.Trim()); }
        catch (FormatException e) { throw new SaveFormatException("the save is not Base64 text", e); }
        try { return StrictUtf8.GetString(_aes.DecryptEcb(cipher, PaddingMode.PKCS7)); }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            throw new SaveFormatException("the save does not decipher with the save key", e);
        }
    }

    public void Dispose() => _aes.Dispose();
}
