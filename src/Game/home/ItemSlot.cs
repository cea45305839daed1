using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.PlayerData.Bus.Messages;

namespace Game.Home;

/// <summary>
/// One item cell (role page grids, worn slots, merge slots): quality frame, picture, level or count, and the item
/// or scroll stack it shows. A cell showing no item (data id 0) ignores taps.
/// </summary>
public sealed class ItemSlot : Component
{
    public Image bgImg = null!, IconImg = null!;
    public Text lvText = null!;
    public Button btn = null!;
    public GameObject upObj = null!;
    public MsgItemRecord itemData;
    public MsgScrollRecord scrollData;
    /// <summary>What a tap on the cell runs, given the cell; set by the screen that owns it.</summary>
    public Action<ItemSlot>? onClick;

    public RectTransform rect => (RectTransform)Transform;

    /// <summary>The cell's button sits on the cell itself and is added before the cell.</summary>
    protected override void Awake()
    {
        btn = GetComponent<Button>()!;
        btn.OnClick.AddListener(Click);
    }

    void Click() => onClick?.Invoke(this);

    /// <summary>Shows a picture at its own size within the cell's picture box.</summary>
    public void SetIcon(Sprite sprite)
    {
        IconImg.Sprite = sprite;
        IconImg.PreserveAspect = true;
    }
}
