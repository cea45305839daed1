/*
 * Checks the skill list on the skill page: which table rows are listed for the chapter reached,
 * what buying a level changes, and what a skill at its top level shows. Each test prepares the
 * save with EnterHomeWith, which restarts the game over it, and then opens the list with
 * OpenNeigong. The expected texts are built from the table rows rather than written out. View is
 * looked up at each use, so it still finds the current page after a reload.
 */
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Home;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.Home;

public class NeigongViewTests : RolePagesTestBase
{
    static NeigongView View => ((SkillPage)Ui.startUI.GetPage(SkillPage.PageName)!).neigongView;

    static IReadOnlyList<CsvNeigongUnit> Rows => DataManager.Instance.GetCsvData<CsvNeigong>().Units;

    /// <summary>
    /// Needs the home scene to be open. OpenTab waits until the page has slid in, then the list is
    /// shown and given one frame.
    /// </summary>
    void OpenNeigong()
    {
        OpenTab(3);
        View.Show();
        Step();
    }

    /// <summary>
    /// The caption's first child carries the number; the caption itself names the attribute.
    /// </summary>
    static string Value(Text caption) => caption.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void TheSkillOfTheCurrentChapterIsListedLockedWithItsWholeBonusAndTheLaterOnesNotAtAll()
    {
        // With chapter 3 current, three rows are listed and the third is still locked.
        EnterHomeWith(d => d.normalLevelRecord = new LevelRecord(3, 0));
        OpenNeigong();
        Assert.Equal(3, View.Listed);
        Assert.Equal(3, View.units.Count(u => u.GameObject.ActiveSelf));
        var locked = View.units[2];
        var row = Rows[2];
        // A level of -1 means locked, while 0 means open with nothing bought yet.
        Assert.Equal(-1, locked.level);
        Assert.True(locked.lockObj.ActiveSelf);
        Assert.False(locked.btnObj.ActiveSelf);
        // CompleteChapter counts from 1 and the table's rows from 0, hence the minus one.
        Assert.Contains(DataManager.Instance.GetCsvData<CsvChapter>().Units[row.CompleteChapter - 1].Title, locked.unlockText.Value);
        // A locked skill shows its bonus at the top level: 10 levels of 20 would read 200.
        Assert.Equal((row.MaxLevel * row.EachHP).ToString(), Value(locked.attriText[0]));

        var fresh = View.units[0];
        Assert.Equal($"0/{Rows[0].MaxLevel}", fresh.levelValText.Value);
        Assert.Equal(Rows[0].EachCost.ToString(), fresh.goldText.Value);
        // An open skill shows its present bonus and then the next level's gain in brackets, so at
        // level 0 the text starts with "0 (".
        Assert.Contains("+" + Rows[0].EachHP, Value(fresh.attriText[0]));
        Assert.StartsWith("0 (", Value(fresh.attriText[0]));
        // The second skill gives attack only: one line, the attack line, in the first attribute text.
        Assert.Equal(0, Rows[1].EachHP);
        Assert.StartsWith(Text("Attr2"), View.units[1].attriText[0].Value);
        Assert.False(View.units[1].attriText[1].GameObject.ActiveSelf);
        Assert.Contains("+<color=#00ffffff>0</color>", View.attrText.Value);
    }

    [Fact]
    public void ALevelBoughtIsPaidAddedToTheTotalAndKeptAcrossARestart()
    {
        EnterHomeWith(d =>
        {
            d.normalLevelRecord = new LevelRecord(3, 0);
            // Enough for one level with 5 left over, so the second press finds too little gold and
            // brings up the ad offer.
            d.gold = DataManager.Instance.GetCsvData<CsvNeigong>().Units[0].EachCost + 5;
        });
        OpenNeigong();
        View.units[0].btn.Press();
        Assert.Equal(1, Doc.neigongData.Single(n => n.neigongId == Rows[0].Id).level);
        Assert.Equal(5, Doc.gold);
        Assert.Equal($"1/{Rows[0].MaxLevel}", View.units[0].levelValText.Value);
        Assert.Equal(Text("Attr1") + "+<color=#00ffffff>" + Rows[0].EachHP + "</color>  " + Text("Attr2") + "+<color=#00ffffff>0</color>  ", View.attrText.Value);

        View.units[0].btn.Press();
        Assert.True(AdRewardView.instance!.GameObject.ActiveSelf, "short of gold, the gold ad is offered");
        AdRewardView.instance.CloseBtnClick();
        // Closing the offer without watching must leave the level as it was.
        Assert.Equal(1, Doc.neigongData.Single(n => n.neigongId == Rows[0].Id).level);

        Reload();
        OpenNeigong();
        Assert.Equal($"1/{Rows[0].MaxLevel}", View.units[0].levelValText.Value);
        Assert.Contains("+<color=#00ffffff>" + Rows[0].EachHP + "</color>", View.attrText.Value);
    }

    [Fact]
    public void ASkillAtItsTopLevelShowsTheFullNoteAndItsBonusWithoutAGain()
    {
        EnterHomeWith(d =>
        {
            d.normalLevelRecord = new LevelRecord(3, 0);
            // The record is tied to its skill by id; id 1 is the first row.
            d.neigongData.Add(new NeigongData(1, DataManager.Instance.GetCsvData<CsvNeigong>().Units[0].MaxLevel));
        });
        OpenNeigong();
        var unit = View.units[0];
        Assert.True(unit.fullText.GameObject.ActiveSelf);
        Assert.Equal(Text("RoleView29"), unit.fullText.Value);
        Assert.False(unit.btnObj.ActiveSelf);
        // The whole text is the bare number, so no bracketed gain may follow it.
        Assert.Equal((Rows[0].MaxLevel * Rows[0].EachHP).ToString(), Value(unit.attriText[0]));
    }
}
