/*
 * Registers one shared boss picture, then walks the boss table and gives each path without a
 * template a builder that calls EnemyModels.Build with that picture. The boss table must be loaded
 * before RegisterUnlessPresent runs. Paths and pictures already registered are kept, so a template
 * made elsewhere wins if it is registered first.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Enemies.Unit.Art;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Enemies.Unit;

/// <summary>
/// Templates of the stand-in bosses: every boss path the boss table names under "Prefabs/Enemys/Prefabs/" that has
/// no template yet gets a large crowned Dusk body carrying an <see cref="EnemyStandIn"/>.
/// </summary>
public static class EnemyStandInArt
{
    const string BossSprite = "Sprites/EnemyStandIn/Boss";
    /// <summary>
    /// More than twice the 1.05 height of a common enemy (2.1), so Build gives the boss a radius of
    /// 1 and the distance search instead of the search of its silhouette.
    /// </summary>
    const float BossHeight = 2.4f;

    static readonly Paint Body = Paint.Linear(new Vector2(0, 10), new Vector2(0, 120), EnemyModels.DuskLight, EnemyModels.Dusk);

    public static void RegisterUnlessPresent()
    {
        if (!Resources.Exists<Sprite>(BossSprite)) SpriteLibrary.Register(BossSprite, 160, 160, DrawBoss, 64, new Vector2(0.5f, 0.04f));
        foreach (var b in DataManager.Instance.GetCsvData<CsvBoss>().Units)
        {
            var path = PathConfig.Path_Enemy + b.Path;
            if (Resources.Exists<Template>(path)) continue;
            var look = new EnemyLook(path, nameof(EnemyStandIn), EnemySilhouette.Melee, false, false);
            Template.Register(path, parent => EnemyModels.Build(parent, look, typeof(EnemyStandIn), SpriteLibrary.Load(BossSprite), BossHeight));
        }
    }

    static void DrawBoss(PixelCanvas c) => c
        .FillPolygon(EnemyModels.Gold, new(44, 40), new(52, 6), new(64, 34), new(80, 2), new(92, 34), new(108, 6), new(116, 40))
        .FillRoundedRect(16, 34, 128, 122, 40, Body)
        .FillCircle(new(58, 80), 10, EnemyModels.Gold).FillCircle(new(102, 80), 10, EnemyModels.Gold)
        .Line(new(50, 118), new(110, 118), 6, EnemyModels.Ink)
        .Outline(7, EnemyModels.Ink);
}
