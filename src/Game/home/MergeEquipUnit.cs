using Engine;
using Engine.UI;
using Game.PlayerData.Bus.Messages;

namespace Game.Home;

/// <summary>One candidate cell of the merge view, with its worn, lock and chosen marks and its red dot.</summary>
public sealed class MergeEquipUnit : Component
{
    public Image bgImg = null!, IconImg = null!;
    public Text lvText = null!, equipText = null!;
    public MsgItemRecord itemData;
    public Button btn = null!;
    public GameObject lockObj = null!, chosenObj = null!, equipObj = null!, redDot = null!;
    /// <summary>What a tap runs, given the cell; set by the merge view.</summary>
    public Action<MergeEquipUnit>? onClick;

    /// <summary>The cell's button sits on the cell itself and is added before the cell.</summary>
    protected override void Awake()
    {
        btn = GetComponent<Button>()!;
        btn.OnClick.AddListener(Click);
    }

    void Click() => onClick?.Invoke(this);
}
