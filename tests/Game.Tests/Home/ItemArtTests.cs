/*
 * Compares item pictures by content: each sprite's pixels are flattened to bytes and hashed, so
 * two names that draw the same image are caught. Each test gathers its pictures first and looks
 * for equal hashes at the end, one over the item table's icons, the other over scrolls,
 * silhouettes and quality frames as one pool.
 */
using Engine;
using Engine.Rendering;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.Home;
using Xunit;

namespace Game.Tests.Home;

public class ItemArtTests : GameTestBase
{
    static CsvItem Items => DataManager.Instance.LoadCsvData<CsvItem>();

    /// <summary>
    /// Four bytes per pixel, in the order R, G, B, A. The size is not included, so only the
    /// sequence of colours counts.
    /// </summary>
    static byte[] Pixels(Sprite sprite)
    {
        var bytes = new List<byte>();
        foreach (var p in sprite.Texture.Pixels) bytes.AddRange(new[] { p.R, p.G, p.B, p.A });
        return bytes.ToArray();
    }

    [Fact]
    public void EveryItemRowHasItsOwnIconAndEveryItemOfAKindLooksApart()
    {
        var icons = new Dictionary<string, byte[]>();
        foreach (var item in Items.Units)
            foreach (var row in item.LevelUnits)
            {
                var icon = ItemArt.Icon(row);
                Assert.Equal((ItemArt.Size, ItemArt.Size), (icon.Texture.Width, icon.Texture.Height));
                // The library must return the very instance that ItemArt made, not an equal copy.
                Assert.Same(icon, SpriteLibrary.Load(row.Icon));
                icons[row.Icon] = Pixels(icon);
                Assert.True(ItemArt.Picture(row).Texture.Width > 0);
            }
        // Names are grouped by hash, so a failure lists the icons that share a picture.
        var shared = icons.GroupBy(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p.Value)))
            .Where(g => g.Count() > 1).Select(g => string.Join(", ", g.Select(p => p.Key)));
        Assert.Empty(shared);
    }

    [Fact]
    public void EachKindHasItsScrollItsSilhouetteAndTheQualitiesTheirFrames()
    {
        var seen = new List<byte[]>();
        // Kinds count from 1 but the scroll array from 0: kind 1 reads scrollSprs[0], while
        // Silhouette takes the kind itself.
        for (int kind = 1; kind <= Config.EquipTypeNum; kind++)
        {
            seen.Add(Pixels(UIResource.scrollSprs[kind - 1]));
            seen.Add(Pixels(ItemArt.Silhouette(kind)));
        }
        for (int q = 0; q <= Config.EquipMaxQuality; q++) seen.Add(Pixels(UIResource.qualityBgSprs[q]));
        Assert.Equal(seen.Count, seen.Select(p => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(p))).Distinct().Count());
    }
}
