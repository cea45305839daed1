using Engine;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.BattleUI;

/// <summary>Builds the lines of a dialog table row: speaker names and models, texts from the dialogue document.</summary>
public static class DialogUtil
{
    /// <summary>Speaker model templates by resource path, loaded once per run (a path that loads nothing keeps null).</summary>
    public static readonly Dictionary<string, Template?> icons = new();

    static DialogUtil() => GameLoop.OnReset(icons.Clear);

    /// <summary>The lines of <paramref name="unit"/>; speaker 0 is hero <paramref name="heroId"/>, others are rows of the Npc table.</summary>
    public static List<DialogData> AnalyseDialog(CsvDialogUnit unit, int heroId)
    {
        var store = DataManager.Instance;
        var lines = new List<DialogData>(unit.Datas.Count);
        foreach (var line in unit.Datas)
        {
            string name, model;
            if (line.NpcId == 0)
            {
                var hero = store.GetCsvData<CsvHero>().GetObjById(heroId);
                name = hero.HeroName;
                model = hero.DialogModel;
            }
            else
            {
                var npc = store.GetCsvData<CsvNpc>().GetObjById(line.NpcId);
                name = npc.Name;
                model = npc.Icon;
            }
            lines.Add(new DialogData(name, ModelOf(model), store.GetDlgDes(line.DialogText), line.RolePos <= 0));
        }
        return lines;
    }

    static Template? ModelOf(string path)
    {
        if (icons.TryGetValue(path, out var template)) return template;
        if (!Resources.Exists<Template>(path)) DialogModelArt.Register();
        template = Resources.Exists<Template>(path) ? Resources.Load<Template>(path) : null;
        icons[path] = template;
        return template;
    }
}
