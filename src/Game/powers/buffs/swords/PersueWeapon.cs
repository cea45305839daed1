using Game.Battle.Swords;
using Game.Foundation.Config.Tables;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Swords;

/// <summary>
/// Every [1] seconds, from the grant on, sends [3] pursuing swords (one more per further grant) to hunt random
/// enemies for [2] seconds, each cutting for [0] percent of the ultimate attack the hero had when it was made; then
/// calls them home. The swords are made once and reused.
/// </summary>
[RowNumbers(nameof(rate), nameof(interval), nameof(hunt), nameof(weaponNum))]
public sealed class PersueWeapon : RowOnlySkill
{
    readonly List<FollowWeapon> weapons = new();
    [AtLeast(1)] internal int weaponNum;
    int level;
    internal float rate;
    [Above(0)] internal float interval;
    [AtLeast(0)] internal float hunt;
    readonly Action _send, _callBack;

    public PersueWeapon()
    {
        _send = SendSword;
        _callBack = CallbackSword;
    }

    public int Level => level;

    public IReadOnlyList<FollowWeapon> Weapons => weapons;

    public override void Update(float deltaTime)
    {
        if (level > 0) base.Update(deltaTime);
    }

    /// <summary>Tops the band up to its number of swords and sends every one from the hero to hunt.</summary>
    public void SendSword()
    {
        if (role is not { } hero) return;
        int wanted = weaponNum + level - 1;
        var template = hero.curWR?.followWeapon;
        while (weapons.Count < wanted && template != null)
        {
            var sword = template.Instantiate(null).GetComponent<FollowWeapon>();
            if (sword == null) break;
            sword.Transform.Position = hero.Transform.Position;
            sword.dmg = (int)(rate * hero.GetCurAttr().CurUltAtk / 100);
            sword.role = hero;
            weapons.Add(sword);
        }
        for (int i = 0; i < weapons.Count; i++)
        {
            var sword = weapons[i];
            sword.GameObject.SetActive(true);
            sword.Transform.Position = hero.Transform.Position;
            sword.StartTrack();
        }
    }

    public void CallbackSword()
    {
        for (int i = 0; i < weapons.Count; i++) weapons[i].BackToRole();
    }

    public override void RepeatedGet() => level++;

    public override void LoseSkill()
    {
        level--;
        if (level <= 0) CallbackSword();
    }

    public override void OnRemove()
    {
        base.OnRemove();
        CallbackSword();
    }

    protected override void StartRow()
    {
        level = 1;
        var handler = NewHandler();
        handler.CD = interval;
        handler.duration = hunt;
        handler.triggerHandler = _send;
        handler.finishHandler = _callBack;
        handler.Init(true);
    }

    protected override void ClearValues()
    {
        weapons.Clear();
        weaponNum = level = 0;
        rate = interval = hunt = 0;
    }
}
