using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Battle.Rooms;

/// <summary>One option of the adventure panel; pressing it sends the event and the option's table index.</summary>
public sealed class AdventureOptionButton : Component
{
    public Text text = null!;
    public Button button = null!;
    public int id;
    public int idx;

    public void Show(int id, int idx, OptionData option)
    {
        GameObject.SetActive(true);
        this.id = id;
        this.idx = idx;
        text.Value = DataManager.Instance.GetDlgDes(option.ChooseDesc);
    }

    public void ButtonClick() => PlayingManager.Instance?.SelectAdventureOption(id, idx);
}
