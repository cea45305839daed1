namespace Game.Battle.Swords;

/// <summary>
/// The ultimate's follow sword: it hunts in its every-frame step (a new target when the current one is gone), and
/// faces the hero at once when called back. Its battle step does nothing, so it moves once per frame.
/// </summary>
public class UltFollowWeapon : FollowWeapon
{
    public override void StartTrack()
    {
        isAttack = canAttack = true;
        role.RegisFollowWeapon(this);
    }

    public override void NormalUpdate(float deltaTime)
    {
        if (isAttack && !HasEnemyDest()) SelectEnemy();
        dest ??= role.Transform;
        UpdateRotation(deltaTime);
        Move(deltaTime);
        CheckReachDest();
    }

    public override void BattleUpdate(float deltaTime) { }

    public void SetSpeed(float value) => speed = value;

    public void SetRotateSpeed(float value) => rotateSpeed = value;

    public void SetDamage(int value) => dmg = value;

    public override void UpdateRotation(float deltaTime)
    {
        if (isAttack) base.UpdateRotation(deltaTime);
        else FaceDest();
    }
}
