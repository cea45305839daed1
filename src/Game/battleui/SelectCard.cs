using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Services.Document;
using Game.Powers.Cards;
using Game.Powers.Ultimates;

namespace Game.BattleUI;

/// <summary>
/// One offered card on the choice screen: its quality frame, title, picture and battle-form description, or for an
/// ultimate strengthening the ultimate's strengthen title, icon and text with the ultimate's icon as a badge. Slot
/// cards carry the recommend mark; each card pops in with a short scale.
/// </summary>
public sealed class SelectCard : UIBase
{
    public const float PopFrom = 0.8f, PopTime = 0.4f;
    public static readonly Vector2 Size = new(860, 220);

    public Text titleText = null!;
    public Text desText = null!;
    public Image bgIcon = null!;
    public Image Icon = null!;
    public Image bindIcon = null!;
    public GameObject recommend = null!;
    public Sprite[] qualityList = Array.Empty<Sprite>();
    public CardData data = new();
    public Tween? tween;

    /// <summary>Shows <paramref name="card"/>; <paramref name="role"/> is the hero whose attributes feed the text.</summary>
    public void Init(CardData card, IBattleUnit? role)
    {
        data = card;
        bgIcon.Sprite = qualityList[card.quality];
        if (card.bindId <= 0) ShowCard(card, role as Role);
        else ShowStrengthen(card, role);
        PopIn();
    }

    void ShowCard(CardData card, Role? hero)
    {
        bindIcon.GameObject.SetActive(false);
        var row = DataManager.Instance.GetCsvData<CsvCard>().GetObjById(card.id);
        titleText.Value = row.Title;
        Icon.Sprite = SpriteLibrary.Load(row.ImgPath);
        Icon.Color = Color.White;
        desText.Value = hero != null ? CardFactory.GetCardDesc(row, hero.statusModule) : row.Desc;
        recommend.SetActive(SelectCardUtil.IsSlotCard(card.id));
    }

    void ShowStrengthen(CardData card, IBattleUnit? role)
    {
        bindIcon.GameObject.SetActive(true);
        var row = DataManager.Instance.GetCsvData<CsvUltimate>().GetObjById(card.bindId);
        var ult = StrengthenTexts(row);
        titleText.Value = ult?.GetStrengthenTitle(card.id) ?? "";
        var sprite = ult?.GetStrengthenSpr(card.id);
        Icon.Sprite = sprite;
        Icon.Color = sprite == null ? Color.Clear : Color.White;
        desText.Value = role == null ? "" : ult?.GetStrengthenDesc(row, card.id, role) ?? "";
        bindIcon.Sprite = UltimateArt.Icon(row);
        if (ult != null) GameObject.Destroy(ult.GameObject);
        recommend.SetActive(false);
    }

    /// <summary>A throwaway copy of the ultimate's template, whose texts depend only on the row; none while the kind is not written.</summary>
    static UltimateBase? StrengthenTexts(CsvUltimateUnit row)
    {
        if (!UltimateTemplates.Has(row)) return null;
        var made = UltimateTemplates.Of(row).Instantiate();
        made.SetActive(false);
        return made.GetComponent<UltimateBase>();
    }

    void PopIn()
    {
        tween?.Kill();
        Transform.LocalScale = new Vector3(PopFrom);
        tween = Transform.TweenScale(1f, PopTime).SetEase(Ease.OutBack).OnComplete(() => tween = null);
    }

    /// <summary>Builds a card entry under <paramref name="parent"/>; whoever shows it listens to its button.</summary>
    public static SelectCard Build(Transform parent, string name)
    {
        var frames = new Sprite[CardArt.QualityColors.Length];
        for (int q = 0; q < frames.Length; q++) frames[q] = FrameSprite(q);
        var bg = UIBuilder.Image(parent, name, Size, Color.White, frames[0]);
        var item = bg.GameObject.AddComponent<SelectCard>();
        item.bgIcon = bg;
        item.qualityList = frames;
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        // The card stands inside the entry's frame, clear of its rim.
        item.Icon = UIBuilder.Image(bg.Transform, "Icon", new Vector2(CardArt.Width, CardArt.Height) * IconScale, Color.White);
        item.Icon.PreserveAspect = true;
        ((RectTransform)item.Icon.Transform).AnchoredPosition = new Vector2(-Size.X / 2 + 100, 0);
        item.bindIcon = UIBuilder.Image(bg.Transform, "BindIcon", new Vector2(64, 64), Color.White);
        ((RectTransform)item.bindIcon.Transform).AnchoredPosition = new Vector2(-Size.X / 2 + 150, -64);
        item.titleText = UISkin.OutlinedText(bg.Transform, "Title", 40, new Vector2(620, 56), TextAnchor.MiddleLeft);
        ((RectTransform)item.titleText.Transform).AnchoredPosition = new Vector2(100, 62);
        item.desText = UIBuilder.Text(bg.Transform, "Desc", "", 30, new Vector2(620, 120), TextAnchor.UpperLeft, UISkin.Text);
        ((RectTransform)item.desText.Transform).AnchoredPosition = new Vector2(100, -30);
        var mark = UIBuilder.Image(bg.Transform, "Recommend", new Vector2(56, 56), Color.White, RecommendMark());
        ((RectTransform)mark.Transform).AnchoredPosition = new Vector2(Size.X / 2 - 40, Size.Y / 2 - 40);
        item.recommend = mark.GameObject;
        return item;
    }

    /// <summary>How large the card picture stands in its entry: its height leaves the frame's rim and a margin free.</summary>
    public const float IconScale = 1.05f;

    /// <summary>The mark of the card the game recommends: a gold star.</summary>
    static Sprite RecommendMark()
    {
        const string path = "Sprites/Cards/Recommend";
        return DrawnArt.Picture(path, 48, 48, c =>
        {
            var star = new Vector2[10];
            for (int i = 0; i < star.Length; i++)
            {
                float a = MathF.PI * i / 5 - MathF.PI / 2, r = i % 2 == 0 ? 21 : 9;
                star[i] = new Vector2(24 + r * MathF.Cos(a), 25 + r * MathF.Sin(a));
            }
            c.FillPolygon(Paint.Linear(new Vector2(0, 4), new Vector2(0, 44), Color.Hex("#FFE27A"), UISkin.Gold), star).Outline(3, UISkin.Ink);
        });
    }

    /// <summary>The entry's background: a dark panel edged in the quality colour.</summary>
    static Sprite FrameSprite(int quality)
    {
        string path = "Sprites/Cards/EntryFrame" + quality;
        return DrawnArt.Picture(path, 215, 55, c => c
            .FillRoundedRect(2, 2, 211, 51, 10, CardArt.QualityColors[quality])
            .FillRoundedRect(6, 6, 203, 43, 8, UISkin.Panel));
    }
}
