using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Utils;
using Game.Powers.Pets;
using Game.Powers.Pets.States;
using Game.Tests.Battle.Hero;
using Game.Tests.Powers.Buffs;

namespace Game.Tests.Powers.Pets;

/// <summary>A hero at the origin in a bare battle, its enemies in the test's hands, and pets built from the shipped templates.</summary>
public abstract class PetTestBase : HeroTestBase
{
    protected const float Frame = 1f / 60;

    protected readonly List<IBattleUnit> Enemies = new();

    protected PetTestBase()
    {
        DataManager.Instance.LoadSet(TableSet.Home);
        new GameObject("OnceParticleCtrl").AddComponent<OnceParticleCtrl>();
        Ready();
        Role.Enemies = Enemies;
    }

    /// <summary>The pet of a pet row with an item of the test's own: base attack, grow and gap, its extras by quality.</summary>
    protected Pet MakePet(int petRow, string baseAttr = "100;0;2", int quality = 0, int level = 0, params AttrTypeAndPercent[] extras)
    {
        PetModels.RegisterUnlessPresent();
        var row = DataManager.Instance.GetCsvData<CsvPet>().GetObjById(petRow);
        var pet = Resources.Load<Template>(row.Res).Instantiate(null).GetComponent<Pet>()!;
        var unit = new CsvItemLevelUnit { Id = 99, ItemType = (int)EquipType.Pet, BaseAttr = baseAttr, OtherID = petRow };
        var item = new CsvItemUnit(99, (int)EquipType.Pet);
        item.ExtraTypeAndValues.AddRange(extras);
        pet.Init(Role, unit, item, quality, level);
        return pet;
    }

    protected FakeUnit Enemy(float x, float z, float radius = 0.5f)
    {
        var e = new FakeUnit("Enemy", position: new Vector3(x, 0, z)) { Shape = new TrackParam(true, radius, 0) };
        Enemies.Add(e);
        return e;
    }

    /// <summary>Battle frames as the hero drives its pet: its updates, then the engine's frame (clip events, tweens, arrows).</summary>
    protected void Fight(Pet pet, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            pet.NormalUpdate(Frame);
            pet.BattleUpdate(Frame);
            Host.Step();
        }
    }

    protected static PetState StateOf(Pet pet) => pet.stateModule.curState!.State;

    protected static Vector3 At(float x, float z) => new(x, 0, z);
}
