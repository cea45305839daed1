using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.BoardGame;

/// <summary>One step button of the chest chooser: it shows its die face and asks the screen for that step.</summary>
public sealed class ChestStepBtn : Component
{
    public Image img = null!;
    public int step;
    public RichManView view = null!;

    // Clones start with no listener, so every button wires its own press.
    protected override void Awake() => GetComponent<Button>()!.OnClick.AddListener(Click);

    public void Show(int step)
    {
        this.step = step;
        GameObject.SetActive(true);
        img.Sprite = UIResource.diceSprs[step - 1];
    }

    void Click() => view.ChestStepBtnClick(this);
}
