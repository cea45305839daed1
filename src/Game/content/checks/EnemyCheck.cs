/*
 * Checks what can fight the player and the attacks it uses: enemies from three tables, summons,
 * attack rows and bosses. Attacks is shared by every non-boss attacker and matches attack ids with
 * their weights; bosses have weights per stage and so get rules of their own. AttackRows looks at
 * each attack alone, after which ComboCycles follows combo members from row to row, using
 * LeadsBack as a recursive search.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;

namespace Game.Content.Checks;

/// <summary>Enemies of every table, summons, attacks and bosses.</summary>
public sealed class EnemyCheck : ContentCheck
{
    public override void Run(ValidationContext c)
    {
        foreach (var e in c.Table<CsvEnemy>()?.Units ?? []) Enemy(c, CsvEnemy.FileName, e);
        foreach (var e in c.Table<CsvDefenseEnemy>()?.Units ?? []) Enemy(c, CsvDefenseEnemy.FileName, e);
        // These rows and the summons below get the path and attack rules but not the hit point and
        // speed rule, which sits in Enemy.
        foreach (var e in c.Table<CsvInfinityEnemy>()?.Units ?? [])
        {
            c.ClassTemplate(CsvInfinityEnemy.FileName, e.Id, "Path", e.Path, "", ContentNames.EnemyKinds, "enemy kind");
            Attacks(c, CsvInfinityEnemy.FileName, e.Id, e);
        }
        foreach (var s in c.Table<CsvSummoned>()?.Units ?? [])
        {
            c.ClassTemplate(CsvSummoned.FileName, s.Id, "Path", s.Path, PathConfig.Path_Enemy, ContentNames.EnemyKinds, "enemy kind");
            Attacks(c, CsvSummoned.FileName, s.Id, s);
        }
        AttackRows(c);
        ComboCycles(c);
        Bosses(c);
    }

    static void Enemy(ValidationContext c, string table, CsvEnemyUnit e)
    {
        c.ClassTemplate(table, e.Id, "Path", e.Path, "", ContentNames.EnemyKinds, "enemy kind");
        // A speed of 0 is accepted, for an enemy that stands still; hit points of 0 are not.
        c.Require(e.Hp > 0 && e.Speed >= 0, table, e.Id, "Hp", "hit points must be positive");
        Attacks(c, table, e.Id, e);
    }

    /// <summary>Attack ids exist and each has a weight.</summary>
    static void Attacks(ValidationContext c, string table, int id, AttackerRow row)
    {
        var ids = c.Read(table, id, "SkillIds", () => row.Param) ?? [];
        foreach (var attack in ids) c.Id<CsvEnemyAttack>(table, id, "SkillIds", attack, "attack");
        // A row without attacks is allowed and needs no weights, so it leaves before the two
        // weight rules, the second of which an empty list would fail.
        if (ids.Length == 0) return;
        var rates = c.Read(table, id, "SkillRate", () => row.Rate) ?? [];
        // Weights belong to attacks by position. For three attacks, 1, 0, 2 passes, 1, 2 fails the
        // count, and 0, 0, 0 fails the next rule because nothing could be picked.
        c.Require(rates.Length == ids.Length, table, id, "SkillRate", $"{rates.Length} weights for {ids.Length} attacks");
        c.Require(rates.Any(r => r > 0), table, id, "SkillRate", "no attack has a positive weight");
    }

    static void AttackRows(ValidationContext c)
    {
        const string T = "Csv/EnemyAttack";
        foreach (var a in c.Table<CsvEnemyAttack>()?.Units ?? [])
        {
            c.ClassTemplate(T, a.Id, "Path", a.Path, "", ContentNames.EnemyAttackClasses, "enemy attack class");
            if (a.AddDebuff > 0) c.Id<CsvBuff>(T, a.Id, "AddDebuff", a.AddDebuff, "buff");
            var param = c.Read(T, a.Id, "Vals", () => a.Param) ?? [];
            var cls = ContentNames.ClassOf(a.Path);
            if (ContentNames.Written(ContentFamily.EnemyAttack).TryGetValue(cls, out var type))
                RowNumbersCheck.Run(c, T, a.Id, "Vals", cls, type, param);
            // The numbers of a chain attack are the ids of its member attacks. Only direct
            // membership is caught here; loops through other combos are left to ComboCycles.
            if (ContentNames.ChainAttackClasses.Contains(cls))
                foreach (var member in param) c.Require((int)member != a.Id, T, a.Id, "Vals", "a combo cannot contain itself");
            // The dictionary gives how many leading numbers are settings; everything after them is
            // an enemy id. With 2 settings the row needs at least 3 numbers, and ids start at
            // index 2. On a shorter row Skip yields nothing, so no setting is taken for an id.
            if (ContentNames.MinionAttackSettings.TryGetValue(cls, out int settings))
            {
                c.Require(param.Length > settings, T, a.Id, "Vals", $"{cls} needs {settings} settings and at least one enemy id");
                foreach (var enemy in param.Skip(settings)) c.Id<CsvEnemy>(T, a.Id, "Vals", (int)enemy, "minion");
            }
        }
    }

    /// <summary>A combo whose members lead back to it would set itself up without end.</summary>
    static void ComboCycles(ValidationContext c)
    {
        const string T = "Csv/EnemyAttack";
        // Maps each combo's id to its members. Only chain attacks become keys, so a member without
        // an entry is a plain attack that ends the search. ToDictionary throws on a repeated key,
        // so attack ids must be distinct.
        var combos = (c.Table<CsvEnemyAttack>()?.Units ?? [])
            .Where(a => ContentNames.ChainAttackClasses.Contains(ContentNames.ClassOf(a.Path)))
            .ToDictionary(a => a.Id, a => a.Param.Select(m => (int)m).ToArray());
        foreach (var (id, members) in combos)
        {
            // Each combo is searched from its own start with a fresh path, so a loop of two combos
            // is reported on both rows: 10 -> 20 -> 10 and 20 -> 10 -> 20.
            var path = new List<int> { id };
            if (LeadsBack(id, members, combos, path))
                c.Error(T, id, "Vals", $"the combo contains itself through {string.Join(" -> ", path)}");
        }
    }

    /// <summary>Whether a member of <paramref name="members"/>, or one of theirs, is <paramref name="start"/> by a longer path than itself; <paramref name="path"/> ends with it.</summary>
    static bool LeadsBack(int start, int[] members, Dictionary<int, int[]> combos, List<int> path)
    {
        // Depth-first search. With combo 10 holding 20, and combo 20 holding 30 and 10, the path
        // grows from 10 to 10, 20; 30 is no combo and is skipped; 10 is the start, so it is added
        // and the result is true.
        foreach (var member in members)
        {
            // The path holds only the start while its direct members are tried, so the count
            // leaves a combo that names itself to the rule in AttackRows.
            if (member == start && path.Count > 1) { path.Add(member); return true; }
            // Skipping what is already on the path ends the recursion in loops that do not pass
            // through the start, such as 10 -> 20 -> 30 -> 20. That loop is found when 20 is the
            // start.
            if (path.Contains(member) || !combos.TryGetValue(member, out var inner)) continue;
            path.Add(member);
            if (LeadsBack(start, inner, combos, path)) return true;
            // Takes back a member that led nowhere, so the path holds just the current branch and
            // the error prints the loop itself.
            path.RemoveAt(path.Count - 1);
        }
        return false;
    }

    static void Bosses(ValidationContext c)
    {
        const string T = "Csv/Boss";
        foreach (var b in c.Table<CsvBoss>()?.Units ?? [])
        {
            c.ClassTemplate(T, b.Id, "Path", b.Path, "", ContentNames.BossKinds, "boss kind");
            c.SceneRoot(T, b.Id, "ScenePath", b.ScenePath);
            c.DesKey(T, b.Id, "BossName", b.BossNameKey);
            // The value is a fraction: half is written 0.5, and 50 is reported.
            c.Require(b.AngryHpRate is >= 0 and <= 1, T, b.Id, "AngryHpRate", "the angry rate is a fraction 0..1");
            var ids = c.Read(T, b.Id, "SkillIds", () => b.Param) ?? [];
            c.Require(ids.Length > 0 && b.SkillIds.Length > 0, T, b.Id, "SkillIds", "a boss needs at least one attack");
            foreach (var attack in ids) c.Id<CsvEnemyAttack>(T, b.Id, "SkillIds", attack, "attack");
            var stages = c.Read(T, b.Id, "SkillRate", () => b.Rate) ?? [];
            c.Require(stages.Count == 2, T, b.Id, "SkillRate", $"{stages.Count} stages of weights, 2 needed");
            // The loop runs over the stages actually read, not over the 2 required, so a wrong
            // count is reported without an index past the end. Each stage needs a full list: 3
            // attacks take 3 weights in both.
            for (int s = 0; s < stages.Count; s++)
            {
                c.Require(stages[s].Length == ids.Length, T, b.Id, "SkillRate", $"stage {s}: {stages[s].Length} weights for {ids.Length} attacks");
                c.Require(stages[s].Any(r => r > 0), T, b.Id, "SkillRate", $"stage {s}: no attack has a positive weight");
            }
            var cooldowns = c.Read(T, b.Id, "ColdDown", () => b.StageColdDown) ?? [];
            c.Require(cooldowns.Length == 2, T, b.Id, "ColdDown", $"{cooldowns.Length} stage cooldowns, 2 needed");
            foreach (var buff in c.Read(T, b.Id, "BuffIds", () => b.BuffList) ?? []) c.Id<CsvBuff>(T, b.Id, "BuffIds", buff, "buff");
        }
    }
}
