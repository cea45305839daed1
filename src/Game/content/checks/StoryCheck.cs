/*
 * Checks four tables in turn, following the ids that tie them to each other and to the chapter,
 * card and item tables. Adventures goes deepest: it hands each option of an event to Option, which
 * checks the texts and then the rewards according to the option's reward type. Positions of
 * options and dialog lines are added to the row id, so a finding points at the exact entry.
 */
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Content.Checks;

/// <summary>Adventures, dialogs, speakers and sword kinds.</summary>
public sealed class StoryCheck : ContentCheck
{
    /// <summary>
    /// The message in Option spells out these same numbers, so change both together.
    /// </summary>
    static readonly int[] ItemRewardTypes = { 1, 2, 3, 4, 7 };

    public override void Run(ValidationContext c)
    {
        Adventures(c);
        Dialogs(c);
        Npcs(c);
        Weapons(c);
    }

    static void Adventures(ValidationContext c)
    {
        const string T = "Csv/Adventure";
        var adventures = c.Table<CsvAdventure>();
        foreach (var a in adventures?.Units ?? [])
        {
            // A dialog is optional, while the character on the next line is looked up for every
            // event.
            if (a.DialogId > 0) c.Id<CsvDialog>(T, a.Id, "DialogId", a.DialogId, "dialog");
            c.Id<CsvNpc>(T, a.Id, "NpcId", a.NpcId, "character");
            c.Require(a.ShowMode is >= 0 and <= 4, T, a.Id, "ShowMode", $"{a.ShowMode} is not 0..4");
            // Only 0 means no chapter here; a negative id is looked up like any other.
            if (a.ChapterId != 0) c.Id<CsvChapter>(T, a.Id, "ChapterId", a.ChapterId, "chapter");
            var pre = c.Read(T, a.Id, "RequireAdv", () => a.PreAdvOption);
            // Contains has to be asked before GetObjById fetches the event. The option index
            // counts from 0, so an event with three options accepts 0 to 2. The adventures table
            // cannot be null here, since the loop runs only over its rows.
            if (pre != null && !pre.IsNone && adventures!.Contains(pre.Id))
                c.Require(pre.Idx >= 0 && pre.Idx < adventures.GetObjById(pre.Id).Options.Count, T, a.Id, "RequireAdv", $"event {pre.Id} has no option {pre.Idx}");
            else if (pre != null && !pre.IsNone) c.Error(T, a.Id, "RequireAdv", $"event {pre.Id} does not exist");
            c.DlgKey(T, a.Id, "Desc", a.DescKey);
            // Options count from 0: the first one of event 12 is reported as "12 (option 0)".
            for (int o = 0; o < a.Options.Count; o++) Option(c, a, a.Options[o], $"{a.Id} (option {o})");
        }
    }

    /// <summary>
    /// The reward type decides which list is read: 1 reads the cards, 2 the weighted rewards, and
    /// other types end after the two texts.
    /// </summary>
    static void Option(ValidationContext c, CsvAdventureUnit a, OptionData option, string id)
    {
        const string T = "Csv/Adventure";
        c.DlgKey(T, id, "ChooseDesc", option.ChooseDesc);
        c.DlgKey(T, id, "OptionDesc", option.OpDesc);
        if (option.RewardType == 1)
            foreach (var card in c.Read(T, id, "Rewards", () => option.CardList) ?? []) c.Id<CsvCard>(T, id, "Rewards", card, "card");
        if (option.RewardType != 2) return;
        foreach (var r in c.Read(T, id, "Rewards", () => option.RewardList) ?? [])
        {
            c.Require(ItemRewardTypes.Contains(r.Type), T, id, "Rewards", $"reward type {r.Type} is not 1, 2, 3, 4 or 7");
            c.Require(r.Rate > 0, T, id, "Rewards", "every entry needs a positive weight");
            // Only equipment entries name an item, and a value of 0 or below is not looked up.
            if (r.Type == (int)RewardType.Equip && r.Val > 0) c.Id<CsvItem>(T, id, "Rewards", (int)r.Val, "item");
        }
    }

    static void Dialogs(ValidationContext c)
    {
        const string T = "Csv/Dialog";
        foreach (var d in c.Table<CsvDialog>()?.Units ?? [])
            for (int i = 0; i < d.Datas.Count; i++)
            {
                var line = d.Datas[i];
                // A line with speaker 0 names nobody; its text is still checked.
                if (line.NpcId != 0) c.Id<CsvNpc>(T, $"{d.Id} (line {i})", "NpcId", line.NpcId, "speaker");
                c.DlgKey(T, $"{d.Id} (line {i})", "DialogText", line.DialogText);
            }
    }

    static void Npcs(ValidationContext c)
    {
        const string T = "Csv/Npc";
        foreach (var n in c.Table<CsvNpc>()?.Units ?? [])
        {
            c.DesKey(T, n.Id, "Name", n.NameKey);
            c.Path(T, n.Id, "Icon", n.Icon, "Prefabs/DialogModels/");
            c.Path(T, n.Id, "Prefab", n.Prefab, "Prefabs/Npcs/");
        }
    }

    static void Weapons(ValidationContext c)
    {
        const string T = "Csv/Weapon";
        foreach (var w in c.Table<CsvWeapon>()?.Units ?? [])
        {
            c.Path(T, w.Id, "Res", w.Res, "Prefabs/Weapons/");
            // This is a time between swords, so a smaller number means faster growth, and 0 would
            // leave no interval.
            c.Require(w.GrowWeaponSpeed > 0, T, w.Id, "GrowWeaponSpeed", "seconds between swords must be positive");
        }
    }
}
