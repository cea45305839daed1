using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>
/// The revive offer in its least form: a countdown of <see cref="CountDown"/> seconds that ends in
/// <see cref="PlayingManager.RoleDie"/>, and a revive button that leads to <see cref="PlayingManager.RoleRevive"/>
/// (the rewarded ad is granted at once until the ad layer plays one).
/// </summary>
public sealed class ReviveUI : UIBase
{
    public const float CountDown = 5;

    Text _count = null!;
    float _left;

    public float Left => _left;

    public override void Show()
    {
        _left = CountDown;
        base.Show();
    }

    protected override void Update()
    {
        _left -= Time.UnscaledDeltaTime;
        _count.Value = MathF.Ceiling(MathF.Max(_left, 0)).ToString(CultureInfo.InvariantCulture);
        if (_left > 0) return;
        Hide();
        PlayingManager.Instance?.RoleDie();
    }

    void Revive()
    {
        Hide();
        PlayingManager.Instance?.RoleRevive();
    }

    public static ReviveUI Build(Transform parent)
    {
        var root = UIBuilder.Filling("ReviveUI", parent);
        UISkin.FullBackdrop(root);
        var view = root.GameObject.AddComponent<ReviveUI>();
        var title = UISkin.OutlinedText(root, "Title", 64, new Vector2(900, 110));
        title.RectTransform.AnchoredPosition = new Vector2(0, 260);
        title.Value = DataManager.Instance.GetDoc("BattleRevive");
        view._count = UISkin.OutlinedText(root, "Count", 120, new Vector2(300, 160));
        view._count.RectTransform.AnchoredPosition = new Vector2(0, 80);
        view._count.Color = UISkin.Gold;
        var revive = UISkin.Button(root, "Revive", new Vector2(420, 130), ButtonStyle.Primary, out var label);
        ((RectTransform)revive.Transform).AnchoredPosition = new Vector2(0, -160);
        label.Value = DataManager.Instance.GetDoc("BattleReviveButton");
        revive.OnClick.AddListener(view.Revive);
        root.GameObject.SetActive(false);
        return view;
    }
}
