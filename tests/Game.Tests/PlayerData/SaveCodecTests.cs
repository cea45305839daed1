/*
 * Checks the stored form of a save: a record becomes JSON, is enciphered with AES and kept as
 * base64 text, and is read back the same way. The tests share FilePath: each file test first puts
 * content there, through IOHelper.SetData or by a raw write, and then reads that file. Blank text
 * gives null, while text that cannot be turned into a record raises SaveFormatException, so a
 * caller can tell the two apart.
 */
using System.Security.Cryptography;
using System.Text;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Save;
using Xunit;

namespace Game.Tests.PlayerData;

public sealed class SaveCodecTests : PlayerDataTestBase
{
    const string TotalsJson = "{\"money\":1200,\"day\":3,\"onLine\":1.5}";
    // Computed independently of this code base with another AES implementation.
    const string TotalsFile = "hPEnwihGTD0jWynO11vpoOoqTXrazGjvwSW6bT8hwAzxDziQW9Y3NjuGCBSiqNl/";

    string FilePath => Path.Combine(DataFolder, "record.sav");

    static TotalData Totals() => new() { money = 1200, day = 3, onLine = 1.5f };

    [Fact]
    public void A_known_record_gives_a_known_file_that_standard_AES_ECB_reads_back()
    {
        IOHelper.SetData(FilePath, Totals());
        var text = File.ReadAllText(FilePath);

        Assert.Equal(TotalsFile, text);
        // Deciphers with the platform's AES instead of the codec, so matching mistakes in encoding
        // and decoding could not cancel out.
        using var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(PlayerDataSettings.Instance.SaveKey);
        var plain = aes.DecryptEcb(Convert.FromBase64String(text), PaddingMode.PKCS7);
        Assert.Equal(TotalsJson, Encoding.UTF8.GetString(plain));
    }

    [Fact]
    public void The_same_document_written_twice_gives_the_same_text_and_reads_back_equal()
    {
        var document = new DataOnDisk { gold = 777, LoginDate = GameDate.ToText(Start) };
        document.UnlockGuide.Add(4);
        IOHelper.SetData(FilePath, document);
        var first = File.ReadAllText(FilePath);
        IOHelper.SetData(FilePath, document);

        Assert.Equal(first, File.ReadAllText(FilePath));
        var back = IOHelper.GetData<DataOnDisk>(FilePath)!;
        Assert.Equal(Engine.Serialization.JsonRecord.ToJson(document), Engine.Serialization.JsonRecord.ToJson(back));
        Assert.NotSame(document.UnlockGuide, back.UnlockGuide);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  \n")]
    public void An_empty_file_reads_as_no_document(string text)
    {
        File.WriteAllText(FilePath, text);
        Assert.Null(IOHelper.GetData<DataOnDisk>(FilePath));
    }

    /// <summary>
    /// Each row fails differently: characters outside base64, valid base64 whose 32 bytes the codec
    /// never enciphered, and a well-formed file enciphered under another key.
    /// </summary>
    public static TheoryData<string> Unreadable => new()
    {
        "not base64 at all!",
        Convert.ToBase64String(new byte[32]),
        Convert.ToBase64String(new SaveCodec(new string('k', 32)).Encode("{\"gold\":5}").AsSpan().ToArray()),
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Text_that_is_not_a_save_of_our_key_is_a_clear_format_error(string text)
    {
        File.WriteAllText(FilePath, text);
        Assert.Throws<SaveFormatException>(() => IOHelper.GetData<DataOnDisk>(FilePath));
    }

    [Fact]
    public void Enciphered_text_that_is_not_a_document_is_a_format_error()
    {
        // The project's own codec enciphers this, so deciphering succeeds and the error has to
        // come from the JSON being an array instead of an object.
        File.WriteAllBytes(FilePath, IOHelper.Codec.Encode("[1,2,3]"));
        Assert.Throws<SaveFormatException>(() => IOHelper.GetData<DataOnDisk>(FilePath));
    }

    /// <summary>
    /// The second key has 32 characters, but é takes two bytes in UTF-8, which makes 33 bytes;
    /// counting characters alone would accept it.
    /// </summary>
    [Theory]
    [InlineData("short")]
    [InlineData("0123456789012345678901234567890é")]
    public void The_key_must_be_32_single_byte_letters(string key)
        => Assert.Throws<ArgumentException>(() => new SaveCodec(key));
}
