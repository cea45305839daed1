using Engine;

namespace Game.BoardGame;

/// <summary>The chest chooser: one button per die face, the first the template of the others.</summary>
public sealed class ChestView : Component
{
    public readonly List<ChestStepBtn> list = new();

    /// <summary>Shows the chooser with the faces 1 to <paramref name="count"/>.</summary>
    public void Show(int count)
    {
        GameObject.SetActive(true);
        GrowList.HideAll(list);
        for (int step = 1; step <= count; step++) GrowList.Entry(list, step - 1).Show(step);
    }

    public void CloseBtnClick() => GameObject.SetActive(false);
}
