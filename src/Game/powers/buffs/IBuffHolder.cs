using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config;

namespace Game.Powers.Buffs;

/// <summary>A unit that holds buffs: every effect a buff has on its holder goes through these operations.</summary>
public interface IBuffHolder
{
    /// <summary>The holder's first buff came (true) or its last one went (false); a holder may keep it to skip the buffs' work.</summary>
    void HoldsBuffs(bool any) { }

    /// <summary>Gives a ready-made buff (initialised in code form by the caller).</summary>
    void GetSkill(IBattleUnit source, Buff skill);

    /// <summary>Gives the buff of a buff-table id.</summary>
    void GetSkill(IBattleUnit source, int id);

    /// <summary>Removes every held buff of this id at once.</summary>
    void RemoveSkill(int id);

    /// <summary>Damage a buff deals to its holder: a hit of strength 0 that ignores immunity.</summary>
    void BuffHurt(int val);

    /// <summary>Heals the holder by val points, or val percent of its maximum hp.</summary>
    void BuffHeal(int val, bool isPercent);

    bool ContainSkill(int name, out Buff? skill);

    /// <summary>The holder as a battle unit.</summary>
    IBattleUnit BuffGetTrasform();

    /// <summary>Plays an effect at an anchor: one-shot when isOnce, else lasting and reference-counted.</summary>
    void ShowBuffParticle(Template effect, bool isOnce, BuffPoint bp);

    /// <summary>Releases one reference of a lasting effect.</summary>
    void HideBuffParticle(Template effect);

    CurAttributeBase GetCurAttr();

    /// <summary>Current hp over maximum hp.</summary>
    float BuffGetHpRate();

    bool IsInTheBuffType(BuffType bt);
}
