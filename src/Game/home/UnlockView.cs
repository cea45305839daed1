using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Unlock;

namespace Game.Home;

/// <summary>
/// The feature-unlocked banner: the feature's icon and title over a dark screen; the title fades, then the icon
/// flies to the button or tab where the feature now lives.
/// </summary>
public sealed class UnlockView : Component, IUnlockView
{
    public const float Length = 2f;

    public Image unlockIcon = null!, bg = null!;
    public Text text = null!;
    public CanvasGroup cg = null!, subCg = null!;
    public Color bgCol = new(0, 0, 0, 0.8f);
    public Vector2 oriPos;
    /// <summary>Finds the home control a guide's target names.</summary>
    public Func<IUnlockTarget, RectTransform?> findTarget = _ => null;
    Tween _run;

    public bool IsPlaying => GameObject.ActiveSelf;

    public void Init()
    {
        oriPos = unlockIcon.RectTransform.AnchoredPosition;
        GameObject.SetActive(false);
    }

    public void StartUnlock(IUnlockTarget target, int id, Action onFinish)
    {
        var row = DataManager.Instance.GetCsvData<CsvUnlock>().GetObjById(id);
        GameObject.SetActive(true);
        unlockIcon.RectTransform.AnchoredPosition = oriPos;
        bg.Color = bgCol;
        cg.Alpha = 0;
        text.Value = row.Title;
        unlockIcon.Sprite = HomeIcons.Unlock((ChapterUnlockType)id);
        subCg.Alpha = 1;
        var goal = findTarget(target);
        _run.Kill();
        cg.TweenAlpha(1, 0.2f);
        Tween.DelayedCall(0.5f, () =>
        {
            Tween.To(() => bg.Color, c => bg.Color = c, bgCol.WithAlpha(0), 0.2f);
            subCg.TweenAlpha(0, 0.2f);
        });
        Tween.DelayedCall(1f, () =>
        {
            if (goal != null) unlockIcon.Transform.TweenPosition(goal.Position, 1f);
        });
        _run = Tween.DelayedCall(Length, () =>
        {
            GameObject.SetActive(false);
            onFinish();
        });
    }
}
