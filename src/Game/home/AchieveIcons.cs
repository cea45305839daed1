/*
 * Paints the icons of achievement and idle-work rows from simple shapes and hands them out as
 * sprites or resource keys. Load goes through Key, and Key through Registered, which files a
 * drawing routine under the path named in the table row before that path is used. The routine
 * paints the shared disc, then the picture chosen by Emblem from the achievement's type or by Job
 * from the job's id, then the outline.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;
using Game.Foundation.Framework.UI;

namespace Game.Home;

/// <summary>
/// The drawn pictures of the achievement and idle-work rows, registered at the icon paths their tables name: one
/// emblem per achievement kind and one per job, in ink outline on a soft disc.
/// </summary>
public static class AchieveIcons
{
    /// <summary>
    /// Side of the square picture. The shapes below use fixed coordinates around its centre (48,
    /// 48), so a new size means redrawing the disc, Emblem and Job too.
    /// </summary>
    public const int Size = 96;
    static readonly Color Ink = UISkin.Ink, Skin = Color.Hex("#F2E3D0"), Steel = Color.Hex("#DDE6F0"), Gem = Color.Hex("#5BC0FF");
    static readonly Color Lime = Color.Hex("#B6E35A"), Leaf = Color.Hex("#2ECC71"), Brown = Color.Hex("#8B5A2B");

    /// <summary>The frame colour of a quality, grey to red.</summary>
    public static Color Frame(int quality) => AdventureRewardAttribute.QualityColors[Math.Clamp(quality, 0, AdventureRewardAttribute.QualityColors.Length - 1)];

    /// <summary>
    /// Key registers the drawing before the library is asked for the path, so a caller can load a
    /// row's icon without preparing it first.
    /// </summary>
    public static Sprite Load(CsvAchieveUnit row) => SpriteLibrary.Load(Key(row).Path);

    public static Sprite Load(CsvWorkUnit row) => SpriteLibrary.Load(Key(row).Path);

    /// <summary>The key of an achievement's picture, registered so it can be made ahead of its first show.</summary>
    public static ResourceKey Key(CsvAchieveUnit row) => Registered(row.Icon, c => Emblem(c, (AchieveTaskType)row.TypeId));

    /// <summary>The key of an idle job's picture, registered so it can be made ahead of its first show.</summary>
    public static ResourceKey Key(CsvWorkUnit row) => Registered(row.ImgPath, c => Job(c, row.Id));

    /// <summary>
    /// The path is both the name of the registered drawing and the returned key, so the two must
    /// stay the same string.
    /// </summary>
    static ResourceKey Registered(string path, Action<PixelCanvas> draw)
    {
        DrawnArt.EnsurePicture(path, Size, Size, c =>
        {
            // Radius 44 around 48 spans 4 to 92, the same range as the gradient, and leaves 4
            // pixels at each edge: room for the outline of 3.
            c.FillCircle(c.Center, 44, Paint.Linear(new(0, 4), new(0, 92), UISkin.PanelEdge, UISkin.PanelHeader));
            draw(c);
            // Comes last so that it goes round the finished picture, including what draw has
            // added.
            c.Outline(3, Ink);
        });
        return ResourceKey.Of<Sprite>(path);
    }

    static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// Later shapes cover earlier ones, so dark details must follow the body they sit on. The
    /// points stay within 44 of the centre, which keeps the emblem on the disc.
    /// </summary>
    static void Emblem(PixelCanvas c, AchieveTaskType kind)
    {
        switch (kind)
        {
            case AchieveTaskType.GetGold:
                c.FillCircle(c.Center, 26, UISkin.Gold).StrokeCircle(c.Center, 24, 4, UISkin.GoldRim).FillRoundedRect(42, 42, 12, 12, 2, Ink);
                break;
            case AchieveTaskType.Login:
                c.FillRoundedRect(24, 28, 48, 44, 6, Skin).FillRoundedRect(24, 28, 48, 12, 4, UISkin.Danger)
                    .FillRoundedRect(34, 48, 10, 10, 2, Ink).FillRoundedRect(52, 48, 10, 10, 2, Ink);
                break;
            case AchieveTaskType.OnlineTime:
                c.FillCircle(c.Center, 28, Skin).Line(c.Center, P(48, 28), 5, Ink).Line(c.Center, P(64, 54), 5, Ink);
                break;
            case AchieveTaskType.PassChapter:
                c.Line(P(34, 22), P(34, 76), 5, Brown).FillPolygon(UISkin.Danger, P(36, 22), P(70, 32), P(36, 44));
                break;
            case AchieveTaskType.ConsumeEnergy:
                c.FillPolygon(Lime, P(54, 18), P(30, 52), P(46, 52), P(40, 78), P(66, 42), P(50, 42));
                break;
            case AchieveTaskType.WatchAd:
                c.FillRoundedRect(20, 28, 56, 40, 6, Steel).FillPolygon(UISkin.Danger, P(42, 38), P(58, 48), P(42, 58));
                break;
            case AchieveTaskType.EquipQuality:
                c.FillPolygon(Gem, P(48, 20), P(72, 40), P(48, 76), P(24, 40)).Line(P(24, 40), P(72, 40), 3, Color.White);
                break;
            case AchieveTaskType.EquipLevel:
                c.FillPolygon(UISkin.Jade, P(48, 18), P(74, 46), P(58, 46), P(58, 76), P(38, 76), P(38, 46), P(22, 46));
                break;
            case AchieveTaskType.HeroNum:
                c.FillCircle(P(48, 34), 13, Skin).FillEllipse(P(48, 66), new Vector2(22, 16), UISkin.Jade);
                break;
            case AchieveTaskType.SameUlt:
                for (int i = 0; i < 3; i++) c.Line(P(30 + i * 18, 24), P(30 + i * 18, 72), 6, Steel);
                break;
            case AchieveTaskType.NoUlt:
                c.StrokeCircle(c.Center, 24, 7, UISkin.Danger).Line(P(32, 32), P(64, 64), 7, UISkin.Danger);
                break;
            case AchieveTaskType.UseUlt:
                c.FillPolygon(UISkin.Gold, P(48, 16), P(56, 40), P(80, 48), P(56, 56), P(48, 80), P(40, 56), P(16, 48), P(40, 40));
                break;
            // TypeId is cast without a check, so a number that matches no case above ends here and
            // still gets a picture.
            default:
                c.FillRoundedRect(20, 26, 56, 36, 12, Skin).FillPolygon(Skin, P(32, 58), P(30, 76), P(48, 60));
                break;
        }
    }

    static void Job(PixelCanvas c, int id)
    {
        // The five pictures repeat by id: 1 and 6 both leave remainder 1 and share a picture,
        // while 5 and 10 leave 0 and take the default.
        switch (id % 5)
        {
            case 1:
                c.Line(P(48, 76), P(48, 40), 4, Leaf).FillEllipse(P(36, 40), new Vector2(12, 7), Leaf).FillEllipse(P(60, 34), new Vector2(12, 7), Leaf);
                break;
            case 2:
                c.FillRoundedRect(18, 36, 48, 28, 4, Brown).FillCircle(P(30, 68), 8, Ink).FillCircle(P(58, 68), 8, Ink)
                    .FillRoundedRect(66, 44, 14, 20, 3, Brown);
                break;
            case 3:
                c.FillPolygon(Steel, P(18, 44), P(78, 44), P(66, 56), P(30, 56)).FillRoundedRect(38, 56, 20, 20, 2, Steel)
                    .FillCircle(P(60, 30), 7, UISkin.Danger);
                break;
            case 4:
                c.FillRoundedRect(26, 18, 44, 60, 4, Skin).FillCircle(P(48, 42), 10, UISkin.Danger).Line(P(34, 64), P(62, 64), 3, Ink);
                break;
            default:
                c.FillRoundedRect(22, 44, 52, 32, 4, Brown).FillRoundedRect(22, 36, 52, 14, 6, UISkin.Gold).FillRoundedRect(42, 48, 12, 12, 2, Ink);
                break;
        }
    }
}
