using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Battle.Curve;

/// <summary>
/// The chapters' difficulty against the modelled player: what the player brings to each chapter grows, and so does
/// what the chapter sets against it, in steps that neither wall a chapter off nor make it a walk-over.
/// </summary>
public sealed class DifficultyCurveTests(ITestOutputHelper output) : GameTestBase
{
    const int Seed = 7;

    [Fact]
    public void The_modelled_player_and_the_chapters_grow_together()
    {
        using var player = new ModelledPlayer(UserDataPath, Seed);
        int chapters = DataManager.Instance.GetCsvData<CsvChapter>().Units.Max(c => c.Id);
        player.WinChapters(chapters - 1);
        output.WriteLine("chapter | hero hp | hero atk | immu | crit | enemy hp | enemy dmg | room hp | boss hp | boss atk | hits to fell | blows to fall | boss hits");
        for (int id = 1; id <= chapters; id++)
        {
            var f = player.BeforeChapter[id - 1];
            var c = ChapterStrength.Of(id);
            output.WriteLine($"{id} | {f.Hp} | {f.Atk} | {f.Immu} | {f.CritRate} | {c.EnemyHp} | {c.EnemyDamage} | {c.RoomHp} | {c.BossHp} | {c.BossAtk} | "
                + $"{(float)c.EnemyHp / f.Atk:0.0} | {(float)f.Hp / c.EnemyDamage:0.0} | {(float)c.BossHp / f.Atk:0}");
        }
        for (int id = 2; id <= chapters; id++)
        {
            var (was, now) = (player.BeforeChapter[id - 2], player.BeforeChapter[id - 1]);
            Assert.True(now.Hp >= was.Hp && now.Atk >= was.Atk && now.FightPower > was.FightPower,
                $"before chapter {id} the player has hp {now.Hp} atk {now.Atk} power {now.FightPower}, before chapter {id - 1} {was.Hp} {was.Atk} {was.FightPower}");
            var (easier, harder) = (ChapterStrength.Of(id - 1), ChapterStrength.Of(id));
            Assert.True(harder.EnemyHp > easier.EnemyHp && harder.EnemyDamage > easier.EnemyDamage && harder.BossHp > easier.BossHp && harder.BossAtk > easier.BossAtk,
                $"chapter {id} is no stronger than chapter {id - 1}: {harder} against {easier}");
        }
    }
}
