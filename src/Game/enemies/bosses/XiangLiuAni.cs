using Engine;
using Engine.Animation;
using Game.Enemies.Unit;
using Game.EnemyAttacks;

namespace Game.Enemies.Bosses;

/// <summary>The idle and attack states of one head of the many-headed boss.</summary>
public sealed record XiangLiuSingleMotion(string idle, string attack);

/// <summary>One head's animator and relay, and whether it is still on the body.</summary>
public sealed class XiangLiuSingleComponent(Animator ani, EnemyAttackEventHandler? handler)
{
    public bool isActive = true;
    public readonly Animator ani = ani;
    public readonly EnemyAttackEventHandler? handler = handler;
}

/// <summary>
/// The animation front of the many-headed boss: each head has its own animator and relay; an attack is played by
/// a head drawn at random among those left, whose clip events drive the attack, while the others idle. The body
/// neither walks nor is knocked about, so it has no run, hurt or stand-up clip.
/// </summary>
public class XiangLiuAni : EnemyAni
{
    public readonly List<XiangLiuSingleMotion> aniList = new();
    public readonly List<XiangLiuSingleComponent> anis = new();
    public Enemy? enemy;
    public int minHeadIndex;
    readonly List<Animator> _found = new();

    /// <summary>
    /// The heads, in child order: every animator below the front but its own. Every set-up starts with all of
    /// them, so a pooled boss taken for a later room has its heads back.
    /// </summary>
    public override void Init(Enemy owner)
    {
        enemy = owner;
        anis.Clear();
        minHeadIndex = 0;
        GameObject.GetComponentsInChildren(_found, includeInactive: true);
        foreach (var head in _found)
        {
            if (head.GameObject == GameObject) continue;
            head.GameObject.SetActive(true);
            anis.Add(new XiangLiuSingleComponent(head, head.GetComponent<EnemyAttackEventHandler>()));
        }
        if (aniList.Count < anis.Count) Log.Error($"{owner.GameObject.Name}: {anis.Count} heads but {aniList.Count} head motions");
    }

    public int HeadCount => anis.Count;

    public override void Run() { }

    public override void Hurt() { }

    public override void StandUp(float time) { }

    public override void Idle(bool isStun, bool isBattling)
    {
        for (int i = minHeadIndex; i < anis.Count; i++) PlayHead(i, aniList[i].idle);
    }

    /// <summary>A head left on the body attacks (its relay drives the attack); the others idle.</summary>
    public override void Attack(string signal)
    {
        if (anis.Count == 0 || minHeadIndex >= anis.Count) return;
        int a = GameRandom.Range(minHeadIndex, anis.Count);
        if (anis[a].handler is { } relay)
        {
            relay.Clear();
            enemy?.attackModule.OverrideAttackHandler(relay);
        }
        for (int i = minHeadIndex; i < anis.Count; i++) PlayHead(i, i == a ? aniList[i].attack : aniList[i].idle);
    }

    /// <summary>The head at <see cref="minHeadIndex"/> is lost.</summary>
    public void HideHead()
    {
        if (minHeadIndex >= anis.Count) return;
        var head = anis[minHeadIndex];
        head.isActive = false;
        head.ani.GameObject.SetActive(false);
        minHeadIndex++;
    }

    /// <summary>Every head, lost ones too, plays its attack (the intro's roar).</summary>
    public void AllAttack()
    {
        for (int i = 0; i < anis.Count; i++) PlayHead(i, aniList[i].attack);
    }

    public void AllIdle()
    {
        for (int i = 0; i < anis.Count; i++) PlayHead(i, aniList[i].idle);
    }

    void PlayHead(int i, string state)
    {
        if (i < aniList.Count && state.Length > 0) anis[i].ani.Play(state);
    }
}
