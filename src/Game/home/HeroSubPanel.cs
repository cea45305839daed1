using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;

namespace Game.Home;

/// <summary>
/// The heroes list: one cell per row of the hero table, owned or not, cloned from the first cell on demand and
/// never destroyed. Heroes not owned are drawn grey with their progress toward the unlock.
/// </summary>
public sealed class HeroSubPanel : Component
{
    public static readonly Vector2 NormalBgPos = new(0, 10), RaisedBgPos = new(0, 30);

    public RectTransform gridPanel = null!;
    public readonly List<HeroSlot> heros = new();
    /// <summary>Tints of the cell background, by hero quality.</summary>
    public Color[] bgSprs = [];
    public RectTransform haloTf = null!;
    public CsvHero csv = null!;
    public Action<HeroSlot>? clickSlot;
    /// <summary>The scrolling grid the cells sit in, sized to them after each refresh.</summary>
    public ScrollGrid? scrollGrid;
    HeroSlot? _chosenOne;

    public HeroSlot? ChosenOne => _chosenOne;

    public void Refresh()
    {
        csv = DataManager.Instance.GetCsvData<CsvHero>();
        // The halo waits outside the cells, so a cell cloned now does not copy it.
        haloTf.SetParent(Transform, false);
        haloTf.GameObject.SetActive(false);
        var heroes = HeroRuntimeDataModule.Instance;
        var info = UserInfoRuntimeDataModule.Instance;
        for (int i = 0; i < csv.Units.Count; i++)
        {
            var row = csv.Units[i];
            var slot = Cell(i);
            slot.bgImg.Color = bgSprs[Math.Clamp(row.Quality, 0, bgSprs.Length - 1)];
            slot.iconImg.Sprite = SpriteLibrary.Load(row.HalfIcon);
            bool owned = heroes.GetHeroData(row.Id, out int levelOrNum);
            slot.iconImg.Grey = slot.bgImg.Grey = !owned;
            if (owned)
            {
                slot.heroData = new MsgHeroData(row.Id, levelOrNum);
                slot.fragData = default;
                slot.bar.GameObject.SetActive(false);
                slot.unlockableObj.SetActive(false);
                continue;
            }
            slot.heroData = default;
            slot.fragData = new MsgHeroFragmentData(row.Id, levelOrNum);
            int? have = (HeroUnlockType)row.UnlockType switch
            {
                HeroUnlockType.Gold => info.Gold,
                HeroUnlockType.Diamond => info.Diamond,
                HeroUnlockType.Fragment => levelOrNum,
                _ => null,
            };
            if (have is not { } value)
            {
                slot.bar.GameObject.SetActive(false);
                slot.unlockableObj.SetActive(false);
                continue;
            }
            bool unlockable = value >= row.UnlockVal;
            slot.bar.MaxValue = Math.Max(row.UnlockVal, 1);
            slot.bar.Value = value;
            slot.unlockableObj.SetActive(unlockable);
            slot.bar.GameObject.SetActive(!unlockable && value > 0);
        }
        ListCells.HideFrom(heros, csv.Units.Count);
        scrollGrid?.FitRows(csv.Units.Count);
    }

    HeroSlot Cell(int i) => ListCells.Take(heros, i, gridPanel, Wire);

    /// <summary>Sends a cell's taps to <see cref="clickSlot"/> (the template is wired by whoever builds it).</summary>
    public void Wire(HeroSlot slot) => slot.btn.OnClick.AddListener(() => clickSlot?.Invoke(slot));

    /// <summary>Raises the cell of a hero and puts the halo behind it; a hero with no cell leaves nothing marked.</summary>
    public void Select(int heroId)
    {
        if (_chosenOne != null)
        {
            _chosenOne.bgImg.RectTransform.AnchoredPosition = NormalBgPos;
            _chosenOne.btn.Interactable = true;
        }
        _chosenOne = null;
        foreach (var slot in heros)
        {
            if (!slot.GameObject.ActiveSelf || slot.HeroId != heroId) continue;
            _chosenOne = slot;
            slot.bgImg.RectTransform.AnchoredPosition = RaisedBgPos;
            slot.btn.Interactable = false;
            haloTf.SetParent(slot.bgImg.Transform, false);
            haloTf.GameObject.SetActive(true);
            haloTf.SetAsFirstSibling();
            haloTf.LocalPosition = Vector3.Zero;
            return;
        }
    }
}
