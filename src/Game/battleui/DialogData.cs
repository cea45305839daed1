using Engine;

namespace Game.BattleUI;

/// <summary>One line of a dialog as the dialog player shows it: who speaks, their model, the text and the side.</summary>
public sealed class DialogData
{
    public string name;
    public Template? modelTemplate;
    public string dialog;
    public bool isLeft;

    public DialogData(string name, Template? modelTemplate, string dialog, bool isLeft)
    {
        this.name = name;
        this.modelTemplate = modelTemplate;
        this.dialog = dialog;
        this.isLeft = isLeft;
    }
}
