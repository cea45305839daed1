using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.BattleUI;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.Powers.Cards;
using Game.Powers.Ultimates;

namespace Game.DevTools;

/// <summary>
/// The ultimate and card test scene: the hero's and the dummies' attributes and a card list are typed into fields,
/// the cards are given to the test hero through the real card classes, one button per gained ultimate fires it,
/// and a dummy can hit the hero. Numbers and misses show as in battle; nobody dies.
/// </summary>
public class TestUltMgr : MonoSingleton<TestUltMgr>
{
    const int SeckillNumber = -999999;

    public InputField roleATK = null!, roleImmu = null!, roleCrit = null!, roleCritDmg = null!, roleAvoid = null!, roleHp = null!,
        roleGrowSwordSpeed = null!;
    public InputField cardList = null!;
    public InputField enemyHp = null!, enemyImmu = null!, enemyAvoid = null!, enemyAtk = null!;
    public TestUltRole role = null!;
    public List<TestUltEnemy> enemyList = new();
    public TestUltHpBarView hpView = null!;
    public FloatImgNumberModule normalHit = null!, critHit = null!, missHit = null!;
    public CameraBrain cam = null!;
    public SceneInf inf = null!;
    public List<RectTransform> ults = new();
    public readonly List<int> ultIds = new();
    public readonly List<IBattleUnit> enemys = new();

    protected override void Start()
    {
        var store = DataManager.Instance;
        store.SetDocuments(store.LoadDocument("LanData/DocCn"), store.LoadDocument("LanData/DocCnDes"), store.DocDialogue, store.PrivacyDoc);
        LoadTables();
        hpView.Init();
        cam.Init(inf, role.Transform);
        RefreshMapSize();
        role.Init(1);
        foreach (var dummy in enemyList) dummy.Init();
        InitRoleState();
        InitEnemyState();
        LogCardDescriptions();
    }

    /// <summary>The tables the test hero, its cards and ultimates read, each once per run.</summary>
    public static void LoadTables()
    {
        var store = DataManager.Instance;
        store.LoadCsvData<CsvUltimate>();
        store.LoadCsvData<CsvCard>();
        store.LoadCsvData<CsvBuff>();
        store.LoadCsvData<CsvItem>();
        store.LoadCsvData<CsvWeapon>();
        store.LoadCsvData<CsvSummoned>();
        store.LoadCsvData<CsvEnemyAttack>();
    }

    /// <summary>The hero's fields over the tuning record's fight values, then the card list afresh.</summary>
    public void InitRoleState()
    {
        var record = new INFO_FIGHT_INIT_R();
        SettingsData.Instance.GetSettingAttr(record);
        int atk = Parse(roleATK, "100"), hp = Parse(roleHp, "1000"), immu = Parse(roleImmu, "0"), crit = Parse(roleCrit, "10"),
            critDmg = Parse(roleCritDmg, "100"), avoid = Parse(roleAvoid, "0"), grow = Parse(roleGrowSwordSpeed, "0");
        record.Atk = atk;
        record.Hp = hp;
        record.Immu = immu;
        record.CritRate = crit;
        record.CritDmgRate = critDmg;
        record.AvoidRate = avoid;
        record.SwordGrowSpeed = grow;
        role.RefreshAttr(record);
        RefreshCards();
    }

    /// <summary>The dummies' fields: hp, attack, immunity and avoid rate; they never move.</summary>
    public void InitEnemyState()
    {
        var data = new EnemyAttrData(Parse(enemyHp, "1000"), Parse(enemyAtk, "100"), Parse(enemyImmu, "0"), Parse(enemyAvoid, "0"), 0);
        foreach (var dummy in enemyList) dummy.RefreshAttr(data);
    }

    /// <summary>The first dummy hits the hero once.</summary>
    public void EnemyAttack()
    {
        if (enemyList.Count == 0) throw new InvalidOperationException("The test scene has no dummy to hit the hero.");
        enemyList[0].AttackRole(role);
    }

    /// <summary>Another room layout: shown, the camera bound to it on the hero, the floor sized from it.</summary>
    public void ChangeMap(SceneInf inf)
    {
        this.inf = inf;
        inf.GameObject.SetActive(true);
        cam.Init(inf, role.Transform);
        RefreshMapSize();
    }

    public void RefreshMapSize() => MapInf.Instance!.SetMapSize(inf.mapSize.X, inf.mapSize.Y);

    /// <summary>The hero gained the ultimate <paramref name="id"/>.</summary>
    public void GetUlt(int id) => ultIds.Add(id);

    public void ShowFloatDamage(Transform t, HurtData data)
    {
        if (data.isSeckill) normalHit.Show(t, SeckillNumber);
        else (data.isCrit ? critHit : normalHit).Show(t, -data.dmg);
    }

    public void ShowMiss(Transform t) => missHit.Show(t, 0);

    /// <summary>Every dummy, in a list refilled on each call.</summary>
    public virtual List<IBattleUnit> GetEnemys()
    {
        enemys.Clear();
        foreach (var dummy in enemyList) enemys.Add(dummy);
        return enemys;
    }

    /// <summary>The hero and its summons.</summary>
    public virtual List<IBattleUnit> GetFriends() => role.GetAllMyFriends();

    /// <summary>Ultimate button <paramref name="i"/>, shown; a missing one is cloned from the first.</summary>
    public RectTransform GetUltButton(int i)
    {
        if (i < ults.Count)
        {
            ults[i].GameObject.SetActive(true);
            return ults[i];
        }
        var template = ults[0];
        var made = (RectTransform)GameObject.Instantiate(template.GameObject, template.Parent).Transform;
        made.GameObject.SetActive(true);
        made.LocalScale = Vector3.One;
        made.AnchoredPosition = Vector2.Zero;
        ults.Add(made);
        return made;
    }

    // Ordinary cards first, in list order, then the strengthenings, so a strengthening finds the ultimate it is bound
    // to wherever the card granting it stands in the list.
    void RefreshCards()
    {
        foreach (var button in ults) button.GameObject.SetActive(false);
        role.buffModule.ClearSkill();
        role.ClearUlt();
        ultIds.Clear();
        var text = cardList.Value;
        if (text.Length == 0) return;
        var cards = ParseCards(text);
        var table = DataManager.Instance.GetCsvData<CsvCard>();
        foreach (var card in cards)
        {
            if (card.bindId > 0) continue;
            var row = table.GetObjById(card.id);
            CardFactory.Create(row).Invoke(role, row, card);
        }
        var ultimates = DataManager.Instance.GetCsvData<CsvUltimate>();
        for (int i = 0; i < ultIds.Count; i++)
        {
            int id = ultIds[i];
            var button = GetUltButton(i);
            var row = ultimates.GetObjById(id);
            button.GetChild(0).GameObject.GetComponent<Text>()!.Value = row.Title;
            if (button.Find("Icon")?.GameObject.GetComponent<Image>() is { } icon) icon.Sprite = UltimateArt.Icon(row);
            var click = button.GameObject.GetComponent<Button>()!.OnClick;
            click.RemoveAllListeners();
            click.AddListener(() => role.NewUseUltimate(id));
        }
        foreach (var card in cards)
            if (card.bindId > 0) role.StrengthenUlt(card);
    }

    /// <summary>"id;bindId|id;bindId|...": an entry not of two parts is logged and skipped.</summary>
    public static List<CardData> ParseCards(string text)
    {
        var cards = new List<CardData>();
        foreach (var entry in text.Split('|'))
        {
            var parts = entry.Split(';');
            if (parts.Length != 2)
            {
                Log.Error(entry + " is not a card entry of the form id;bindId");
                continue;
            }
            cards.Add(new CardData(WholeNumber(parts[0], "card id in " + entry), 0, WholeNumber(parts[1], "bind id in " + entry)));
        }
        return cards;
    }

    static int Parse(InputField field, string defaultText)
        => WholeNumber(field.Value.Length == 0 ? defaultText : field.Value, field.Name);

    static int WholeNumber(string text, string what)
        => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new FormatException($"{what}: '{text}' is not a whole number");

    // A self-check: every card of the table describes itself against the hero's attributes.
    void LogCardDescriptions()
    {
        foreach (var row in DataManager.Instance.GetCsvData<CsvCard>().Units)
        {
            Log.Info(row.Title);
            Log.Info(CardFactory.GetCardDesc(row, role.statusModule));
        }
    }
}
