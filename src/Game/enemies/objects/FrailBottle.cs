/*
 * Swaps an intact picture for a broken one at a counted hit, then switches the object off after a
 * delay. Start shows the intact state and registers the prop through Init. ReduceDurability passes
 * counted hits to LoseHp, which starts the HideLater routine that ends in Hide. The _broken flag,
 * not curHp, decides whether a hit still matters.
 */
using Engine;
using Engine.Audio;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Foundation.Framework.Audio;

namespace Game.Enemies.Objects;

/// <summary>A breakable prop: breaks at the first counted hit, costs its hitter nothing, and is gone 3 s later.</summary>
public class FrailBottle : FrailBullet
{
    public const float HideDelay = 3;

    public SpriteRenderer? normalSr;
    public SpriteRenderer? dieSr;
    public ParticleSystem? particle;
    public AudioClip? sound;
    public Collider? col;

    bool _broken;

    protected override void Awake() => col = GetComponent<Collider>();

    protected override void Start()
    {
        if (normalSr != null) normalSr.GameObject.SetActive(true);
        if (dieSr != null) dieSr.GameObject.SetActive(false);
        _broken = false;
        Init();
    }

    public bool isBroken => _broken;

    public override int ReduceDurability(bool isWeapon, IBattleUnit? owner)
    {
        if (!onlyWeapon || isWeapon) LoseHp();
        return 0;
    }

    /// <summary>Breaks once: later hits (an area break within its last 3 s) are ignored.</summary>
    public override void LoseHp()
    {
        // curHp is never lowered here, so without this guard a second hit would replay the effects
        // and start another HideLater.
        if (_broken) return;
        _broken = true;
        if (col != null) col.Enabled = false;
        particle?.Play(true);
        if (normalSr != null) normalSr.GameObject.SetActive(false);
        if (dieSr != null) dieSr.GameObject.SetActive(true);
        if (sound != null) AudioController.Instance?.Play(sound, 1);
        StartRoutine(HideLater());
    }

    System.Collections.IEnumerator HideLater()
    {
        yield return new WaitForSeconds(HideDelay);
        Hide();
    }

    public override void Hide()
    {
        // The base Hide is not called, so the prop is deactivated without being despawned to the
        // pool.
        PlayingManager.Instance?.UnRegisFrailObj(this);
        GameObject.SetActive(false);
    }
}
