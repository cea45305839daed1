using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.BattleUI;

/// <summary>Builds the lines of a dialog table row: speaker names and pictures, texts from the dialogue document.</summary>
public static class DialogUtil
{
    /// <summary>The lines of <paramref name="unit"/>; speaker 0 is hero <paramref name="heroId"/>, others are rows of the Npc table.</summary>
    public static List<DialogData> AnalyseDialog(CsvDialogUnit unit, int heroId)
    {
        var store = DataManager.Instance;
        var lines = new List<DialogData>(unit.Datas.Count);
        foreach (var line in unit.Datas)
        {
            string name, portrait;
            if (line.NpcId == 0)
            {
                var hero = store.GetCsvData<CsvHero>().GetObjById(heroId);
                name = hero.HeroName;
                portrait = hero.DialogModel;
            }
            else
            {
                var npc = store.GetCsvData<CsvNpc>().GetObjById(line.NpcId);
                name = npc.Name;
                portrait = npc.Icon;
            }
            var side = line.RolePos == 1 ? DialogSide.Right : DialogSide.Left;
            lines.Add(new DialogData(line.NpcId, name, portrait, store.GetDlgDes(line.DialogText), side));
        }
        return lines;
    }
}
