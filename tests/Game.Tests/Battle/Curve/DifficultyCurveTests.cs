using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;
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
    /// <summary>
    /// How far a chapter's hits to fell and blows to fall may stray from the first chapter's: harder by up to
    /// <see cref="Harder"/>, easier by up to <see cref="Easier"/> (a lucky drop of equipment makes a chapter easier).
    /// </summary>
    const float Harder = 1.75f, Easier = 1.3f;
    /// <summary>How much harder one chapter's enemies may be to fell than the last one's.</summary>
    const float Step = 1.3f;
    /// <summary>From this chapter on, the player without the upgrades of the chapters before faces much more.</summary>
    const int UpgradesNeededFrom = 4;
    const float WithoutUpgrades = 1.25f;

    [Fact]
    public void The_modelled_player_and_the_chapters_grow_together()
    {
        using var player = new ModelledPlayer(UserDataPath, Seed);
        int chapters = DataManager.Instance.GetCsvData<CsvChapter>().Units.Max(c => c.Id);
        player.WinChapters(chapters - 1);
        var strength = Enumerable.Range(1, chapters).Select(ChapterStrength.Of).ToList();
        Print(player.BeforeChapter, strength);

        var (first, newPlayer) = (strength[0], player.BeforeChapter[0]);
        for (int i = 1; i < chapters; i++)
        {
            var (was, now) = (player.BeforeChapter[i - 1], player.BeforeChapter[i]);
            var (easier, harder) = (strength[i - 1], strength[i]);
            string at = $"chapter {i + 1}";
            Assert.True(now.Hp >= was.Hp && now.Atk >= was.Atk && now.FightPower > was.FightPower,
                $"{at}: the player has hp {now.Hp} atk {now.Atk} power {now.FightPower}, before chapter {i} {was.Hp} {was.Atk} {was.FightPower}");
            Assert.True(harder.EnemyHp > easier.EnemyHp && harder.EnemyDamage > easier.EnemyDamage && harder.BossHp > easier.BossHp && harder.BossAtk > easier.BossAtk,
                $"{at} is no stronger than chapter {i}: {harder} against {easier}");

            float hits = harder.HitsToFell(now), blows = harder.BlowsToFall(now);
            Assert.True(hits >= first.HitsToFell(newPlayer) / Easier && hits <= first.HitsToFell(newPlayer) * Harder, $"{at}: {hits:0.0} hits to fell an enemy");
            Assert.True(blows <= first.BlowsToFall(newPlayer) * Easier && blows >= first.BlowsToFall(newPlayer) / Harder, $"{at}: {blows:0.0} blows to fall");
            Assert.True(harder.HitsToFell(now) <= easier.HitsToFell(was) * Step, $"{at}: a wall after chapter {i}");
            if (i + 1 < UpgradesNeededFrom) continue;
            Assert.True(harder.HitsToFell(newPlayer) >= harder.HitsToFell(now) * WithoutUpgrades
                && harder.BlowsToFall(newPlayer) * WithoutUpgrades <= harder.BlowsToFall(now), $"{at} is a walk-over without the upgrades");
        }
    }

    void Print(List<INFO_FIGHT_INIT_R> players, List<ChapterStrength> chapters)
    {
        output.WriteLine("chapter | hero hp | hero atk | immu | crit | enemy hp | enemy dmg | room hp | boss hp | boss atk | hits to fell | blows to fall | boss hits");
        foreach (var c in chapters)
        {
            var f = players[c.ChapterId - 1];
            output.WriteLine($"{c.ChapterId} | {f.Hp} | {f.Atk} | {f.Immu} | {f.CritRate} | {c.EnemyHp} | {c.EnemyDamage} | {c.RoomHp} | {c.BossHp} | {c.BossAtk} | "
                + $"{c.HitsToFell(f):0.0} | {c.BlowsToFall(f):0.0} | {c.BossHits(f):0}");
        }
    }
}
