using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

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
        var cipher = _aes.EncryptEcb(Encoding.UTF8.GetBytes(json), PaddingMode.PKCS7);
        var file = new byte[Base64.GetMaxEncodedToUtf8Length(cipher.Length)];
        Base64.EncodeToUtf8(cipher, file, out _, out int written);
        return written == file.Length ? file : file[..written];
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
