/*
 * Checks how WordSpriteDictionary treats a name added twice and a name it lacks, both in the
 * sprite it answers and in the message it logs.
 */
using Engine;
using Engine.Rendering;
using Game.Foundation.Framework.Utils;
using Xunit;

namespace Game.Tests.Framework;

public class WordSpriteDictionaryTests : GameTestBase
{
    [Fact]
    public void ARepeatedCharacterKeepsItsFirstPictureAndAMissingOneAnswersNone()
    {
        var words = new WordSpriteDictionary();
        words.WordSprites.Add(new WordSpritePair { name = "剑", sprite = SpriteLibrary.Circle });
        words.WordSprites.Add(new WordSpritePair { name = "剑", sprite = SpriteLibrary.White });
        words.WordSprites.Add(new WordSpritePair { name = "心", sprite = SpriteLibrary.Glow });
        // Capturing starts before Init, so messages from building the table and from the lookups
        // are both seen.
        using var log = Log.Capture();

        words.Init();

        Assert.Same(SpriteLibrary.Circle, words.GetSprite("剑"));
        Assert.Same(SpriteLibrary.Glow, words.GetSprite("心"));
        // This lookup has to precede the log checks, since it causes the missing-name message.
        Assert.Null(words.GetSprite("，"));
        Assert.True(log.Contains(LogLevel.Error, WordSpriteDictionary.DuplicateName + "剑"));
        Assert.True(log.Contains(LogLevel.Info, WordSpriteDictionary.MissingName + "，"));
    }
}
