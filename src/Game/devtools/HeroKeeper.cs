using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;

namespace Game.DevTools;

/// <summary>
/// A developer aid for measuring long fights in the window: the hero of the running battle is healed whenever it
/// falls under three quarters of its hp, so a fight of any room goes on (its hits, bar and heal effect as played).
/// </summary>
public sealed class HeroKeeper : Component
{
    public static void Arm()
    {
        var go = new GameObject("HeroKeeper");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<HeroKeeper>();
    }

    protected override void Update()
    {
        if (PlayingManager.Instance is not { role: Role hero }) return;
        var hp = hero.statusModule.curStatus;
        if (hp.CurHp * 4 < hp.MaxHp * 3) hero.Heal(100, true);
    }
}
