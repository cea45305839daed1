using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.Tests.BattleUI;

/// <summary>The battle interface built on its own, with an orthographic camera: world (x, y, 10) sits at viewport ((x + 5) / 10, (y + 5) / 10).</summary>
public abstract class BattleUITestBase : GameTestBase
{
    protected readonly GameUIManager Ui;
    protected readonly Camera Cam;

    protected BattleUITestBase()
    {
        DataManager.Instance.LoadSet(TableSet.Home);
        DataManager.Instance.LoadSet(TableSet.Battle);
        Cam = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Cam.Orthographic = true;
        Cam.OrthographicSize = 5;
        Cam.Aspect = 1;
        Game.Battle.Rooms.RewardArt.Register();
        Ui = GameUIManager.Build();
        Ui.Init();
    }

    protected Vector2 CanvasSize => Ui.canvas.Size;

    protected static Vector3 AtViewport(float x, float y) => new(x * 10 - 5, y * 10 - 5, 10);

    /// <summary>A unit with an hp anchor that may hide its bar.</summary>
    protected sealed class Holder : IHpBarHolder
    {
        public Transform Point = new GameObject("HpPoint").Transform;
        public bool Visible = true;

        public Transform GetHpPoint() => Point;

        public bool CanMoveHp() => Visible;
    }
}
