using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>A pet item worn at home brings its pet into the next run, where it lands beside the hero and fights.</summary>
public sealed class PetInBattleTests : RealBattleTestBase
{
    [Theory]
    [InlineData(41, 0)]
    [InlineData(45, 5)]
    public void AWornPetComesIntoTheNextRunAndFightsBesideTheHero(int itemId, int quality)
    {
        EnterTheFirstRoom(atHome: () => WearPet(itemId, quality));

        var pet = Hero.curPet;
        Assert.NotNull(pet);
        Assert.True(pet.model.GameObject.ActiveInHierarchy, "the pet is shown once the hero has landed");
        // Within the landing spread of 3, or set beside the scenery it would have landed in.
        Assert.InRange(System.Numerics.Vector3.Distance(pet.Transform.Position, Hero.Transform.Position), 0, 4f);
        Assert.Equal(pet.Transform.Position, Engine.Navigation.NavWorld.ClosestWalkable(pet.Transform.Position, pet.Radius));

        bool attacked = PlayUntil(() => pet.isAttack, 60 * 20, kill: false);
        Assert.True(attacked, "the pet never attacked an enemy of the first room");
    }

    static void WearPet(int itemId, int quality)
    {
        var grants = (IEquipmentGrants)Root.Userdata.DataModules[UserDataModuleBase.DataModuleName.UserDataEquipModule];
        grants.OnGetNewItems(new List<EquipIdAndQuality> { new(itemId, quality) });
        var equip = EquipRunTimeDataModule.Instance;
        equip.ClickPutOn(equip.UnlockEquip.Last(i => i.CsvId == itemId).DataId);
        Assert.Equal(itemId, UserInfoRuntimeDataModule.Instance.HeroFightInfo!.PetId);
    }
}
