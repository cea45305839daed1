/*
 * Checks the home-screen tables row by row and reports each broken rule to the ValidationContext
 * under the table, row id and column. TaskCheck covers daily tasks and achievements,
 * HomeFeatureCheck covers talents, internal skills, jobs and unlocks. Each Run calls static
 * methods that share nothing but the context, so their order does not affect what is found. A
 * table that comes back null is passed over without an error here.
 */
using Game.Foundation.Config.Tables;

namespace Game.Foundation.Config.Content.Checks;

/// <summary>Daily tasks and achievements.</summary>
public sealed class TaskCheck : ContentCheck
{
    public override void Run(ValidationContext c)
    {
        DailyTasks(c);
        Achievements(c);
    }

    static void DailyTasks(ValidationContext c)
    {
        const string T = "Csv/DailyTask";
        foreach (var task in c.Table<CsvDailyTask>()?.Units ?? [])
        {
            c.Require(Enum.IsDefined((DailyTaskType)task.Id), T, task.Id, "Id", $"{task.Id} is not a daily task kind (1..8)");
            c.DesKey(T, task.Id, "Desc", task.DescKey);
            for (int s = 0; s < task.TaskStages.Count; s++)
            {
                var stage = task.TaskStages[s];
                // The test for s == 0 comes first, so the previous stage is never looked up at
                // index -1. Goals must rise strictly: with 5, 10, 10 the last is reported as stage
                // 2, because stages count from 0.
                c.Require(stage.Num > 0 && (s == 0 || stage.Num > task.TaskStages[s - 1].Num), T, task.Id, "StageNum",
                    $"stage {s}: goals must be positive and rise from stage to stage");
                foreach (var reward in stage.Rewards) c.Reward(T, task.Id, "StageReward", reward);
            }
        }
    }

    static void Achievements(ValidationContext c)
    {
        const string T = "Csv/AchieveTask";
        foreach (var a in c.Table<CsvAchieveTask>()?.Units ?? [])
        {
            var kind = (AchieveTaskType)a.TypeId;
            c.Require(Enum.IsDefined(kind), T, a.Id, "TypeId", $"{a.TypeId} is not an achievement kind (1..13)");
            // A null result becomes an empty array, so the length test below reports it instead of
            // failing on it.
            var param = c.Read(T, a.Id, "Vals", () => a.Param) ?? [];
            // These three kinds have a second number, and the block below reads param[1] for two
            // of them. Any other kind, an undefined one included, needs one number.
            int needed = kind is AchieveTaskType.EquipQuality or AchieveTaskType.EquipLevel or AchieveTaskType.UseUlt ? 2 : 1;
            c.Require(param.Length >= needed, T, a.Id, "Vals", $"kind {a.TypeId} needs {needed} numbers");
            // A failed Require does not leave the method, so the length is tested again before
            // param is indexed. A UseUlt row with one number gets the length error only, not a
            // lookup of param[1].
            if (param.Length >= needed)
            {
                if (kind == AchieveTaskType.PassChapter) c.Id<CsvChapter>(T, a.Id, "Vals", param[0], "chapter");
                if (kind == AchieveTaskType.UseUlt) c.Id<CsvUltimate>(T, a.Id, "Vals", param[1], "ultimate");
                if (kind == AchieveTaskType.EquipQuality)
                    c.Require(param[1] is >= 0 and <= Config.EquipMaxQuality, T, a.Id, "Vals", "quality must be 0..5");
                // Zero or a negative goal is accepted only where HasProgress is false.
                c.Require(!a.HasProgress || param[0] > 0, T, a.Id, "Vals", "the goal must be positive");
            }
            c.DesKey(T, a.Id, "Title", a.TitleKey);
            c.DesKey(T, a.Id, "Des", a.DesKey);
            c.Sprite(T, a.Id, "Icon", a.Icon);
            foreach (var reward in c.Read(T, a.Id, "Reward", () => a.RewardParam) ?? []) c.Reward(T, a.Id, "Reward", reward);
        }
    }
}

/// <summary>Talents, internal skills, work jobs and feature unlocks.</summary>
public sealed class HomeFeatureCheck : ContentCheck
{
    /// <summary>
    /// GrowType values a talent row may use. The list has gaps, so a new talent attribute must be
    /// added here or its rows are reported.
    /// </summary>
    static readonly int[] TalentKinds = { 1, 2, 3, 4, 5, 6, 7, 10, 11, 12, 14, 40, 101 };

    public override void Run(ValidationContext c)
    {
        Talents(c);
        Neigong(c);
        Work(c);
        Unlocks(c);
    }

    static void Talents(ValidationContext c)
    {
        const string T = "Csv/Talent";
        var talents = c.Table<CsvTalent>();
        if (talents == null) return;
        for (int p = 0; p < talents.PageUnits.Count; p++)
        {
            var page = talents.PageUnits[p];
            // Pages are matched by position, so the page at index 0 must have PageId 1. Errors are
            // filed under the page's first talent, which means a page must hold at least one.
            c.Require(page.PageId == p + 1, T, page.CsvTalents[0].Id, "PageId", $"pages must run 1, 2, 3 ... (found {page.PageId} at position {p + 1})");
            c.Id<CsvChapter>(T, page.CsvTalents[0].Id, "Condition", page.Condition, "chapter");
        }
        foreach (var t in talents.TalentUnits.Values)
        {
            c.Require(TalentKinds.Contains(t.GrowType), T, t.Id, "GrowType", $"{t.GrowType} is not a talent attribute");
            c.Require(t.Price > 0, T, t.Id, "Price", "a talent needs a price");
            c.DesKey(T, t.Id, "PageName", t.PageNameKey);
            c.DesKey(T, t.Id, "Intro", t.IntroKey);
            c.Sprite(T, t.Id, "Icon", t.Icon);
        }
    }

    static void Neigong(ValidationContext c)
    {
        const string T = "Csv/Neigong";
        // The lowest int lets the first row pass whatever its chapter is.
        int lastChapter = int.MinValue;
        foreach (var n in c.Table<CsvNeigong>()?.Units ?? [])
        {
            // Equal chapters are allowed. Each row is compared with the one just before it, not
            // with the highest so far: in 3, 5, 4, 5 only the 4 is reported.
            c.Require(n.CompleteChapter >= lastChapter, T, n.Id, "CompleteChapter", "rows must be in order of CompleteChapter");
            lastChapter = n.CompleteChapter;
            c.Require(n.MaxLevel > 0 && n.EachCost > 0, T, n.Id, "MaxLevel", "levels and cost must be positive");
            c.Sprite(T, n.Id, "Icon", n.Icon);
            c.DocKey(T, n.Id, "Title", n.Title);
        }
    }

    static void Work(ValidationContext c)
    {
        const string T = "Csv/Work";
        foreach (var w in c.Table<CsvWork>()?.Units ?? [])
        {
            c.DesKey(T, w.Id, "Title", w.TitleKey);
            c.DesKey(T, w.Id, "Describe", w.DescribeKey);
            c.Sprite(T, w.Id, "ImgPath", w.ImgPath);
            c.Id<CsvChapter>(T, w.Id, "UnlockChapterId", w.UnlockChapterId, "chapter");
            // Both limits are reported under Times, so a negative CD shows up there as well. A CD
            // of 0 is allowed.
            c.Require(w.Times > 0 && w.CD >= 0, T, w.Id, "Times", "runs per day must be positive");
        }
    }

    static void Unlocks(ValidationContext c)
    {
        const string T = "Csv/Unlock";
        foreach (var u in c.Table<CsvUnlock>()?.Units ?? [])
        {
            // The row id itself is the feature, so it must be a defined ChapterUnlockType value.
            c.Require(Enum.IsDefined((ChapterUnlockType)u.Id), T, u.Id, "Id", $"{u.Id} is not a feature id");
            c.Id<CsvChapter>(T, u.Id, "ChapterId", u.ChapterId, "chapter");
            c.Sprite(T, u.Id, "Icon", u.Icon);
            c.DesKey(T, u.Id, "Title", u.TitleKey);
        }
    }
}
