using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Swords;
using Game.BattleUI;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Powers.Cards.Ults;
using Game.Powers.Ultimates;
using Game.Powers.Ultimates.Summons;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Bus.Messages;
using Game.Foundation.Config.Tables;

namespace Game.Battle.Hero;

// What the hero holds: ultimates, summoned allies, follow swords, the weapon and the pet, its size; the portal.
public partial class Role : ITriggerHandler
{
    /// <summary>Gains an ultimate by row id; a once-only ultimate is dropped after its first use.</summary>
    public virtual void GetUlt(int id, bool isOnce)
    {
        var row = DataManager.Instance.GetCsvData<CsvUltimate>().GetObjById(id);
        var ult = MakeUlt(row, null);
        if (isOnce) ult.onUseUlt = RemoveUltimate;
        Hud?.ShowUltButton(row, ult, isOnce);
    }

    /// <summary>Gains the ultimate an ultimate card names with its first number.</summary>
    public virtual void GetUlt(CsvCardUnit unit)
    {
        var row = UltimateCard.UltRow(unit);
        var ult = MakeUlt(row, unit);
        Hud?.ShowUltButton(row, ult, false);
    }

    /// <summary>The row's ultimate made under the hero, set up and held.</summary>
    protected UltimateBase MakeUlt(CsvUltimateUnit row, CsvCardUnit? card)
    {
        var made = UltimateTemplates.Of(row).Instantiate(Transform);
        var ult = made.GetComponent<UltimateBase>()
                  ?? throw new InvalidOperationException($"Csv/Ultimate row {row.Id}: template '{row.Path}' carries no ultimate.");
        ult.Init(this, row, card);
        ultList.Add(ult);
        ReserveSummoned();
        return ult;
    }

    /// <summary>Strengthens the first held ultimate the card is bound to.</summary>
    public virtual void StrengthenUlt(CardData data)
    {
        for (int i = 0; i < ultList.Count; i++)
        {
            if (ultList[i].id != data.bindId) continue;
            ultList[i].StrengthenUlt(data.id);
            return;
        }
    }

    /// <summary>Fires every held ultimate with this id, at the ring's target.</summary>
    public void NewUseUltimate(int id)
    {
        for (int i = ultList.Count - 1; i >= 0; i--)
        {
            if (i >= ultList.Count || ultList[i].id != id) continue;
            FireUlt(ultList[i]);
        }
    }

    public void NewUseUltimateByIdx(int idx)
    {
        if (idx >= 0 && idx < ultList.Count) FireUlt(ultList[idx]);
    }

    void FireUlt(UltimateBase ult)
    {
        ult.OnStartUlt(lockDest);
        buffModule.OnUseUlt();
    }

    public void RemoveUltimate(int id)
    {
        for (int i = ultList.Count - 1; i >= 0; i--)
            if (ultList[i].id == id) ultList.RemoveAt(i);
    }

    /// <summary>The held ultimates' records for the room-passed request.</summary>
    public List<UltRecord> GetUltRecords()
    {
        var records = new List<UltRecord>();
        foreach (var ult in ultList)
            if (ult.GetRecord() is { } record) records.Add(record);
        return records;
    }

    public void GetSummoned(EnemyCalledWrapperBase summoned) => summonedList.Add(summoned);

    /// <summary>Room in the list of allies for all the wrappers the held summoning ultimates made.</summary>
    public void ReserveSummoned()
    {
        int wrappers = 0;
        foreach (var ult in ultList)
            if (ult is SummoningUltimate summoning) wrappers += summoning.WrappersMade;
        summonedList.EnsureCapacity(wrappers);
    }

    public void RegisFollowWeapon(FollowWeapon weapon)
    {
        if (!followWeapons.Contains(weapon)) followWeapons.Add(weapon);
    }

    public void UnRegisFollowWeapon(FollowWeapon weapon) => followWeapons.Remove(weapon);

    public virtual void ChangeWeapon(int weaponId, float scale) => _sr?.ChangeWeapon(weaponId, scale);

    /// <summary>The endless mode swapped the weapon or the pet.</summary>
    public void OnInfinityChangeLook(MsgSlotEquip msg)
    {
        switch (msg.SlotIdx)
        {
            case 1:
                ChangeWeapon(msg.Id, 1);
                break;
            case 5:
                curPet?.KillPet();
                curPet = null;
                CreatePet(msg.Id, msg.Quality, 1);
                break;
        }
    }

    /// <summary>The arena's mystery item: a once-only ultimate, or the mystery weapon.</summary>
    public virtual void GetMysticalItem(bool isUlt, int id)
    {
        if (isUlt)
        {
            GetUlt(id, true);
            return;
        }
        ChangeWeapon(id, 2);
        statusModule.SetArenaMysticalWeapon();
    }

    /// <summary>The giant card: the model, the shadow and the collider's width grow.</summary>
    public void ChangeModelSize(float size)
    {
        var scale = new Vector3(size);
        model.LocalScale = scale;
        shadow.LocalScale = scale;
        col.Size = new Vector3(colSize.X * size, colSize.Y, colSize.Z);
        dirModule.SetModelSize();
    }

    public void StartRoll() => overrideMove = true;

    public void EndRoll() => overrideMove = false;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Tag != Config.TAG_PROTAL) return;
        _sr?.OnEnterPortal();
        EnterNextLevel();
    }
}
