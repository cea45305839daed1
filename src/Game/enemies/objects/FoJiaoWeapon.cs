using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Battle.Manager;
using Game.Foundation.Framework.Animation;

namespace Game.Enemies.Objects;

/// <summary>
/// A giant foot stamping from the sky: sized to its circle, its stamp clip fitted to end when the foot lands, and
/// back to the pool when the clip signals its end.
/// </summary>
public class FoJiaoWeapon : Component
{
    public const string StampState = "attack";

    public Animator? ani;
    public Transform? model;
    public AnimationCallback? callBack;
    /// <summary>The foot's drawn width at scale 1.</summary>
    public float width = 1;
    Action? _hide;
    Routine? _show;

    public void Attack(Vector3 pos, float range, float fallTime)
    {
        GameObject.SetActive(true);
        model?.GameObject.SetActive(false);
        Transform.Position = pos;
        SetRange(range);
        float length = GetClipLength(StampState);
        if (ani != null) ani.Speed = 1;
        if (callBack != null) callBack.CallbackHandler = _hide ??= Hide;
        StopRoutine(_show);
        if (fallTime > length) _show = StartRoutine(ShowAfter(fallTime - length));
        else
        {
            if (ani != null && fallTime > 0) ani.Speed = length / fallTime;
            ShowModel();
        }
    }

    IEnumerator ShowAfter(float seconds)
    {
        for (float t = seconds; t > 0; t -= Engine.Time.DeltaTime) yield return null;
        _show = null;
        ShowModel();
    }

    void ShowModel()
    {
        model?.GameObject.SetActive(true);
        ani?.Play(StampState);
    }

    public void SetRange(float range) => Transform.LocalScale = Vector3.One * (2 * range / width);

    public float GetClipLength(string name) => ani == null || name.Length == 0 ? 0 : ani.GetClipLength(name);

    public void Hide()
    {
        StopRoutine(_show);
        _show = null;
        SpawnPoolManager.Instance?.DespawnPrefab(Transform);
    }
}
