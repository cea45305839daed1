/*
 * Checks four tables behind the home features: talents, internal skills, work jobs and feature
 * unlocks. Run calls one independent method for each, and they share no state, so their order does
 * not matter to the result. A missing table is passed over as if it were empty.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Content.Checks;

/// <summary>Talents, internal skills, work jobs and feature unlocks.</summary>
public sealed class HomeFeatureCheck : ContentCheck
{
    /// <summary>
    /// The accepted GrowType values; those between, such as 8, 9 and 13, are reported. A new kind
    /// of talent must be added here before its rows pass.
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
            // Pages are checked by position: index 1 must hold page 2. A page has no row id of its
            // own, so its first talent's id marks the place, which requires every page to hold at
            // least one talent.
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
        // Starting from the smallest integer lets the first row pass whatever its chapter.
        int lastChapter = int.MinValue;
        foreach (var n in c.Table<CsvNeigong>()?.Units ?? [])
        {
            c.Require(n.CompleteChapter >= lastChapter, T, n.Id, "CompleteChapter", "rows must be in order of CompleteChapter");
            // Updated even after a failure, so each row is compared with its direct neighbour.
            // Equal values pass: for 1, 3, 2, 2 only the third row is reported.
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
            // A CD of 0 is allowed, while a job with 0 runs is not.
            c.Require(w.Times > 0 && w.CD >= 0, T, w.Id, "Times", "runs per day must be positive");
        }
    }

    static void Unlocks(ValidationContext c)
    {
        const string T = "Csv/Unlock";
        foreach (var u in c.Table<CsvUnlock>()?.Units ?? [])
        {
            // The row id is itself the enum value, so a row for a new feature needs a member in
            // ChapterUnlockType first.
            c.Require(Enum.IsDefined((ChapterUnlockType)u.Id), T, u.Id, "Id", $"{u.Id} is not a feature id");
            c.Id<CsvChapter>(T, u.Id, "ChapterId", u.ChapterId, "chapter");
            c.Sprite(T, u.Id, "Icon", u.Icon);
            c.DesKey(T, u.Id, "Title", u.TitleKey);
        }
    }
}
