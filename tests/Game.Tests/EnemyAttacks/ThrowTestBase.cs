using System.Numerics;
using Engine;
using Game.Enemies.Objects;
using Game.EnemyAttacks;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.EnemyAttacks;

/// <summary>Throwing attacks on a real attack module, run frame by frame as the battle runs them.</summary>
public abstract class ThrowTestBase : GameTestBase
{
    /// <summary>Picks the only attack and plays its clip as the attack state does; the attacker has a mouth.</summary>
    protected static EnemyAttackBase Start(AttackFixture f, float targetZ = 2)
    {
        var mouth = new GameObject("Mouth", f.Owner.Transform);
        mouth.Transform.LocalPosition = new Vector3(0.3f, 1, 0);
        mouth.AddComponent<MouthFeature>().mousePoint = mouth.Transform;
        DataManager.Instance.LoadCsvData<CsvBuff>();
        f.Module.Init(AttackFixture.Row([1], [1]));
        f.Owner.Target ??= f.Goal(0, targetZ);
        f.Module.curCD = 0;
        Assert.True(f.Module.CanAttackDest());
        f.Owner.PlayAttackClip(f.Module.GetAttackAniName());
        f.Module.StartAttack();
        return f.Module.attackList[0];
    }

    /// <summary>Frames as the battle runs them: the scene, every attack's own frame, the running attack's, then every live zone.</summary>
    protected void Frames(AttackFixture f, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Run(1);
            f.Module.AttackModuleUpdate(1 / 60f);
            f.Module.AttackUpdate(1 / 60f);
            foreach (var area in SceneManager.FindObjectsOfType<LingeringArea>())
                if (!area.isDead) area.AreaUpdate(1 / 60f);
        }
    }

    /// <summary>How many objects of a kind are out in the scene.</summary>
    protected static int Live<T>() where T : Component => SceneManager.FindObjectsOfType<T>().Count(c => c.GameObject.ActiveInHierarchy);
}
