using Engine;
using Engine.Physics;
using Game.Battle.Swords;
using Xunit;

namespace Game.Tests.Battle.Swords;

/// <summary>
/// The real battle scene with the room's own enemies made untouchable and the hero's ring holding still (no growth,
/// no shots), so a test's own fixtures are all its swords meet.
/// </summary>
public abstract class SwordSceneTestBase : RealBattleTestBase
{
    protected static NewWeaponRotate Ring => Assert.IsType<NewWeaponRotate>(Hero._sr);

    protected void EnterTheQuietRoom()
    {
        EnterTheFirstRoom();
        Assert.True(RunUntil(() => Pm.GetActiveEnemys(Hero)?.Count > 0, 60 * 10));
        foreach (var e in Pm.GetActiveEnemys(Hero)!)
            foreach (var c in e.Transform().GameObject.GetComponentsInChildren<Collider>(true)) c.Enabled = false;
        var ring = Ring;
        ring.maxWeaponNum = 0;
        ring.canShoot = false;
        for (int i = ring.weapons.Count - 1; i >= 0; i--) ((NewWeapon)ring.weapons[i]).RandomFlySword();
        for (int i = ring.shootingWeapon.Count - 1; i >= 0; i--) ring.shootingWeapon[i].RandomFlySword();
        Step();
    }

    /// <summary>A sword of <paramref name="path"/> from the weapon pool.</summary>
    protected static T SpawnSword<T>(string path) where T : Component
        => Game.Battle.Manager.SpawnPoolManager.Instance!.weaponPool.Spawn(Resources.Load<Template>(path)).GetComponent<T>()!;

    protected static Game.Foundation.Config.Tables.CsvWeaponUnit WeaponRow(int id)
        => Game.Foundation.Config.DataManager.Instance.GetCsvData<Game.Foundation.Config.Tables.CsvWeapon>().GetObjById(id);
}
