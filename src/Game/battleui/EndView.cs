using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.Foundation.Framework.UI;
using Game.Foundation.Startup;

namespace Game.BattleUI;

/// <summary>
/// Base of the win and lose views in their least form: a title, the mode's description of the run, the run's
/// rewards and a back button to the home scene.
/// </summary>
public abstract class EndView : UIBase
{
    Text _title = null!, _desc = null!, _rewards = null!;
    readonly List<RewardData> _rewardData = new();

    public IReadOnlyList<RewardData> Rewards => _rewardData;

    protected abstract string TitleKey { get; }

    protected abstract string Desc(BattleMode mode);

    public void GetRewardData(List<RewardData>? rewards)
    {
        _rewardData.Clear();
        if (rewards != null) _rewardData.AddRange(rewards);
    }

    public string DescText => _desc.Value;

    public override void Show()
    {
        _title.Value = DataManager.Instance.GetDoc(TitleKey);
        var mode = PlayingManager.Instance?.curMode;
        _desc.Value = mode == null ? "" : Desc(mode);
        var text = new StringBuilder();
        foreach (var r in _rewardData)
            text.Append(r.RewardType).Append(" x").Append(r.NumOrLevel.ToString(CultureInfo.InvariantCulture)).Append('\n');
        _rewards.Value = text.ToString();
        base.Show();
    }

    protected static T Build<T>(Transform parent, string name) where T : EndView, new()
    {
        var root = UIBuilder.Filling(name, parent);
        UISkin.FullBackdrop(root);
        var view = root.GameObject.AddComponent<T>();
        view._title = UISkin.OutlinedText(root, "Title", 80, new Vector2(900, 120));
        view._title.RectTransform.AnchoredPosition = new Vector2(0, 320);
        view._title.Color = UISkin.Gold;
        view._desc = UISkin.OutlinedText(root, "Desc", 40, new Vector2(900, 120));
        view._desc.RectTransform.AnchoredPosition = new Vector2(0, 180);
        view._rewards = UISkin.OutlinedText(root, "Rewards", 34, new Vector2(900, 300));
        view._rewards.RectTransform.AnchoredPosition = new Vector2(0, -20);
        var back = UISkin.Button(root, "Back", new Vector2(360, 120), ButtonStyle.Primary, out var label);
        ((RectTransform)back.Transform).AnchoredPosition = new Vector2(0, -300);
        label.Value = DataManager.Instance.GetDoc("text23");
        back.OnClick.AddListener(() => SceneLoaderModule.Instance.LoadScene(Config.SCENE_HOME));
        root.GameObject.SetActive(false);
        return view;
    }
}
