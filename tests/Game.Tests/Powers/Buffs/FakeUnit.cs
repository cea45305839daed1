using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;

namespace Game.Tests.Powers.Buffs;

/// <summary>A battle unit that holds buffs and records what they do to it.</summary>
public sealed class FakeUnit : IBattleUnit, IBuffHolder
{
    readonly GameObject _object;

    public FakeUnit(string name = "Unit", int normalAtk = 100, int maxHp = 100, Vector3 position = default)
    {
        _object = new GameObject(name);
        _object.Transform.Position = position;
        Attr.CurNormalAtk = normalAtk;
        Attr.MaxHp = maxHp;
        Attr.CurHp = maxHp;
        Buffs = new BuffModule(this);
    }

    public BuffModule Buffs { get; }
    public CurAttributeBase Attr { get; } = new();
    public BattleLevelData Level { get; set; }
    public TrackParam Shape { get; set; } = new(true, 0.5f, 0);

    public readonly List<int> BuffHurts = new();
    public readonly List<int> Heals = new();
    public readonly List<(int Dmg, bool IgnoreImmu)> Hurts = new();
    /// <summary>The critical part of every hit taken, beside <see cref="Hurts"/>.</summary>
    public readonly List<int> CritHurts = new();
    /// <summary>The buff ids the hits taken carried.</summary>
    public readonly List<int> HitBuffs = new();
    public readonly List<(Template Effect, bool IsOnce, BuffPoint Point)> Shown = new();
    public readonly List<Template> Hidden = new();
    public readonly List<(IBattleUnit Target, int Dmg, Vector3 Pos, int Intensity)> Dealt = new();

    /// <summary>Lasting effects shown and not yet hidden.</summary>
    public int LastingEffects => Shown.Count(s => !s.IsOnce) - Hidden.Count;

    public void Tick(float dt) => Buffs.UpdateSkills(dt);

    /// <summary>Ticks in equal steps over a span of seconds (sixteenths by default, exact in binary).</summary>
    public void TickFor(float seconds, float step = 0.0625f)
    {
        int steps = (int)MathF.Round(seconds / step);
        for (int i = 0; i < steps; i++) Tick(step);
    }

    public bool CanTracked() => true;
    public float Radius => 0.5f;
    public Transform Transform() => _object.Transform;
    public TrackParam TrackParam => Shape;
    public int GetCamp() => 1;

    public void Attack(AttackData data, IBattleUnit target) => Dealt.Add((target, data.dmg, data.pos, data.attackIntensity));
    public HurtData Hurt(AttackData data)
    {
        Hurts.Add((data.dmg, data.ignoreImmu));
        CritHurts.Add(data.critDmg);
        HitBuffs.AddRange(data.buffList);
        return new();
    }

    public void Heal(int val, bool isPercent) => Heals.Add(val);
    public CurAttributeBase GetCurAttr() => Attr;
    public BattleLevelData GetBattleLevelData() => Level;

    public void GetSkill(IBattleUnit source, Buff skill) => Buffs.GetSkill(source, skill);
    public void GetSkill(IBattleUnit source, int id) => Buffs.GetSkill(source, id);
    public void RemoveSkill(int id) => Buffs.ForceRemoveBuff(id);
    public void BuffHurt(int val) => BuffHurts.Add(val);
    public void BuffHeal(int val, bool isPercent) => Heals.Add(val);
    public bool ContainSkill(int name, out Buff? skill) => Buffs.ContainSkill(name, out skill);
    public IBattleUnit BuffGetTrasform() => this;
    public void ShowBuffParticle(Template effect, bool isOnce, BuffPoint bp) => Shown.Add((effect, isOnce, bp));
    public void HideBuffParticle(Template effect) => Hidden.Add(effect);
    public float BuffGetHpRate() => (float)Attr.CurHp / Attr.MaxHp;
    public bool IsInTheBuffType(BuffType bt) => Buffs.InTheBuffType(bt);
}

/// <summary>A battle unit that holds no buffs (a breakable object).</summary>
public sealed class PlainUnit : IBattleUnit
{
    readonly GameObject _go = new("Plain");
    public bool CanTracked() => false;
    public float Radius => 0.5f;
    public Transform Transform() => _go.Transform;
    public TrackParam TrackParam => new(true, 0.5f, 0);
    public int GetCamp() => 0;
    public void Attack(AttackData data, IBattleUnit target) { }
    public HurtData Hurt(AttackData data) => new();
    public void Heal(int val, bool isPercent) { }
    public CurAttributeBase GetCurAttr() => new();
    public BattleLevelData GetBattleLevelData() => BattleLevelData.None;
}

/// <summary>A test's own buff table.</summary>
public static class BuffTable
{
    public const string Header = "Id,BuffType,ParticlePoint,ParticleRes,ClassName,Vals";

    /// <summary>Loads the given rows as the buff table of a data fixture.</summary>
    public static DataFixture With(params string[] rows)
    {
        var data = new DataFixture(("Csv/Buff.csv", Csv.Lines(rows.Prepend(Header).ToArray())));
        DataManager.Instance.LoadCsvData<CsvBuff>();
        return data;
    }

    /// <summary>The shipped data with the given rows as the buff table, loaded.</summary>
    public static DataFixture Shipped(params string[] rows)
    {
        var data = DataFixture.Shipped(("Csv/Buff.csv", Csv.Lines(rows.Prepend(Header).ToArray())));
        DataManager.Instance.LoadCsvData<CsvBuff>();
        return data;
    }

    public static CsvBuffUnit Row(string className, string vals, int id = 1, string particle = "", int type = 0, int point = 2)
        => new() { Id = id, BuffType = type, ParticlePoint = point, ParticleRes = particle, ClassName = className, Vals = vals };
}

/// <summary>The player's level of a card, as the card cache holds it after its first reply.</summary>
public static class CardLevels
{
    public static void Give(int cardId, int level)
    {
        _ = Game.PlayerData.Caches.CardRuntimeModule.Instance;
        Game.PlayerData.Bus.UserDataMessageModule.Instance.Dispatch(Game.PlayerData.Bus.UserMsgConfig.CARD_INIT_R,
            new Game.PlayerData.Bus.Messages.CARD_INIT_R { CardDatas = { new Game.PlayerData.Bus.Messages.MsgCardData(cardId, 0, level) } });
    }
}
