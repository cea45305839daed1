using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;

namespace Game.Battle.Rooms.Arena;

/// <summary>
/// A rival hero of the arena: a hero unit of its own camp, steered by its simulated joystick, with fight values of
/// its own made up once. It shows no ultimate buttons and no lock sign; at death it leaves the arena's list, burns
/// away and goes back to the general pool.
/// </summary>
public class AIRole : Role
{
    const float BurnDelay = 1.5f;
    const float LeastHp = 0.9f, MostHp = 1.1f, BaseHp = 1000;
    const float LeastAtk = 0.8f, MostAtk = 1.2f, BaseAtk = 100;
    /// <summary>The hero rows an AI hero takes the look of (ids from 1 to 3).</summary>
    public const int FirstHeroId = 1, LastHeroId = 3;

    public AISimulateInput? aiInput;
    public INFO_FIGHT_INIT_R? fightData;
    public ArenaBattleMode? battleMode;
    Action? _hideAfterBurn;

    protected override void Awake()
    {
        base.Awake();
        _hideAfterBurn = HideAfterBurn;
        // The template sets its input after the hero is made: then it is found on the hero's own object.
        aiInput = pi as AISimulateInput ?? GetComponent<AISimulateInput>();
    }

    public override void Init(int camp)
    {
        base.Init(camp);
        battleMode = PlayingManager.InstanceExists ? PlayingManager.Instance!.curMode as ArenaBattleMode : null;
        if (battleMode == null) Log.Error($"{Name}: the battle mode is not the arena mode");
        aiInput?.Init(battleMode, this);
        Hud?.posDirModule.GetPosDir(Transform);
    }

    static PlayingUI? Hud => GameUIManager.InstanceExists ? GameUIManager.Instance!.playingUI : null;

    /// <summary>Made once and kept: the global fight numbers, a random hero look, hp and attack around 1000 and 100.</summary>
    public override INFO_FIGHT_INIT_R GetFightData()
    {
        if (fightData != null) return fightData;
        var data = new INFO_FIGHT_INIT_R();
        SettingsData.Instance.GetSettingAttr(data);
        data.HeroId = GameRandom.Range(FirstHeroId, LastHeroId + 1);
        data.Hp = (int)(GameRandom.Range(LeastHp, MostHp) * BaseHp);
        data.Atk = (int)(GameRandom.Range(LeastAtk, MostAtk) * BaseAtk);
        data.Immu = 0;
        data.MoveSpeedRate = 0;
        data.WeaponId = 1;
        data.WeaponQuality = 0;
        return fightData = data;
    }

    public override PlayerInput GetInput() => GetComponent<AISimulateInput>() ?? GameObject.AddComponent<AISimulateInput>();

    /// <summary>Standing where the arena put it, swords shown.</summary>
    public override void Refresh()
    {
        dirModule.ResetModelPosition();
        shadow.GameObject.SetActive(true);
        stateModule.SetOriState();
        _sr?.ShowSwords();
    }

    /// <summary>The AI decides first, then the hero's own update.</summary>
    public override void RoleUpdate(float deltaTime)
    {
        aiInput?.InputUpdate(deltaTime);
        base.RoleUpdate(deltaTime);
    }

    public override void OnUpdateAttribute()
    {
        roleUIModule?.UpdateHpSlider(true);
        if (_sr == null) return;
        _sr.UpdateAttr();
        _sr.ResetWeaponPos();
    }

    /// <summary>An ultimate without a button; a once-only one is dropped after its use.</summary>
    public override void GetUlt(int id, bool isOnce)
    {
        var row = DataManager.Instance.GetCsvData<CsvUltimate>().GetObjById(id);
        var ult = MakeUlt(row, null);
        if (isOnce) ult.onUseUlt = RemoveUltimate;
    }

    /// <summary>The target, without the lock sign.</summary>
    public override void SetLockDest(IBattleUnit? unit) => lockDest = unit;

    /// <summary>Out of the fight: bar and arrow gone, off the arena's list, then it burns away and goes back to the pool.</summary>
    public override void CheckRoleDie()
    {
        roleUIModule.Recycle();
        Hud?.posDirModule.HidePosDir(Transform);
        battleMode?.RemoveFromEnemyList(this);
        FireRole(BurnDelay, _hideAfterBurn);
    }

    /// <summary>
    /// The model and the ring are destroyed (their resting swords go back to the weapon pool first) and the AI hero
    /// goes back to the general pool.
    /// </summary>
    void HideAfterBurn()
    {
        if (heroModel != null) GameObject.Destroy(heroModel.GameObject);
        if (_sr != null)
        {
            for (int i = _sr.weapons.Count - 1; i >= 0; i--) SpawnPoolManager.Instance?.RecycleWeapon(_sr.weapons[i]);
            _sr.weapons.Clear();
            GameObject.Destroy(_sr.GameObject);
        }
        SpawnPoolManager.Instance?.DespawnPrefab(Transform);
    }
}
