using Engine;
using Engine.Animation;
using Engine.Tweening;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Framework;

namespace Game.Foundation.Startup;

/// <summary>
/// The story timeline: its animator's clip calls these operations by event. A dialog event halts the clip until
/// the player has read the dialog to its end.
/// </summary>
public sealed class Drama : Component
{
    public const float ShakeTime = 0.3f;
    public const float ShakeStrength = 50f;
    public const int ShakeVibrato = 80;
    public const float ShakeRandomness = 90f;
    public const int DialogHero = 1;

    public Animator Ani { get; set; } = null!;
    public List<SpriteAnimation> Anis { get; } = new();
    public List<DramaRoleAni> RoleAnis { get; } = new();
    public GameDialogModule GameDialogModule { get; set; } = null!;
    /// <summary>Run when the timeline reaches its end.</summary>
    public Action? CallBack { get; set; }

    public void Shake()
    {
        var camera = Engine.Rendering.Camera.Main;
        camera?.Transform.ShakePosition(ShakeTime, ShakeStrength, ShakeVibrato, ShakeRandomness, false, true);
    }

    public void PlaySprAni(int index) => Anis[index].Play(-1);

    public void StopAnimation(int index) => Anis[index].Stop();

    public void PlayDramaAni0(int role) => RoleAnis[role].PlayAni(0);
    public void PlayDramaAni1(int role) => RoleAnis[role].PlayAni(1);
    public void PlayDramaAni2(int role) => RoleAnis[role].PlayAni(2);
    public void PlayDramaAni3(int role) => RoleAnis[role].PlayAni(3);
    public void PlayDramaAni4(int role) => RoleAnis[role].PlayAni(4);
    public void PlayDramaAni5(int role) => RoleAnis[role].PlayAni(5);

    /// <summary>Halts the timeline and shows dialog <paramref name="dialogId"/>; the timeline goes on when it is read.</summary>
    public void ShowDialog(int dialogId)
    {
        var store = DataManager.Instance;
        store.LoadCsvData<CsvDialog>();
        store.LoadCsvData<CsvNpc>();
        Ani.Speed = 0;
        var row = store.GetCsvData<CsvDialog>().GetObjById(dialogId);
        var final = new FinalDialogEvent { HasBranch = false, FinishAction = () => Ani.Speed = 1 };
        GameDialogModule.Show(DialogUtil.AnalyseDialog(row, DialogHero), final, true);
    }

    public void EndDrama() => CallBack?.Invoke();
}
