using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation.Framework.Utils;

namespace Game.Battle.SceneFx;

/// <summary>
/// Makes scenery translucent while a character stands behind it as the camera sees it: between the piece's front and
/// where the line from the camera over its top meets the floor, and across its width.
/// </summary>
public class AutoMaskAlphaController : Component
{
    static AutoMaskAlphaController? _instance;

    static AutoMaskAlphaController() => GameLoop.OnReset(() => _instance = null);
    static readonly Plane Floor = new(Vector3.UnitY, 0);

    /// <summary>The camera the test looks from; the main camera unless set.</summary>
    public Camera? cam;
    public float widthExpand = 0.2f;
    public float heightExpand = 0.3f;
    /// <summary>The opacity of a translucent piece.</summary>
    public float alpha = 0.5f;
    public readonly List<AutoMaskCharacter> characterList = new();
    public readonly List<AutoMaskAlpha> objList = new();

    public static AutoMaskAlphaController? Instance => _instance is { IsAlive: true } live ? live : null;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void Regis(AutoMaskAlpha piece)
    {
        if (!objList.Contains(piece)) objList.Add(piece);
    }

    public void UnRegis(AutoMaskAlpha piece) => objList.Remove(piece);

    public void RegisCharacter(AutoMaskCharacter character)
    {
        if (!characterList.Contains(character)) characterList.Add(character);
    }

    public void UnRegisCharacter(AutoMaskCharacter character) => characterList.Remove(character);

    protected override void LateUpdate()
    {
        var view = cam ??= Camera.Main;
        if (view == null) return;
        var eye = view.Transform.Position;
        for (int i = 0; i < objList.Count; i++)
        {
            var piece = objList[i];
            if (!piece.isVisible()) continue;
            float posZ = piece.Transform.Position.Z;
            var box = piece.b;
            float leftX = box.Center.X - box.Extents.X - widthExpand;
            float rightX = box.Center.X + box.Extents.X + widthExpand;
            var top = box.Center + new Vector3(0, box.Extents.Y, box.Extents.Z);
            float shadowZ = MathUtil.PosOnPlane(eye, top - eye, Floor).Z;
            bool behind = false;
            for (int c = 0; c < characterList.Count && !behind; c++)
                behind = CharacterIsBehindObj(characterList[c], posZ, shadowZ, leftX, rightX);
            if (behind) piece.ChangeColor(true, alpha);
            else piece.ChangeColor(false, 1);
        }
    }

    /// <summary>Between the piece's front and its shadow's far edge (<see cref="heightExpand"/> further), and overlapping its width.</summary>
    public bool CharacterIsBehindObj(AutoMaskCharacter character, float posZ, float shadowZ, float leftX, float rightX)
    {
        var p = character.Transform.Position;
        return posZ <= p.Z && p.Z <= shadowZ + heightExpand && p.X - character.radius <= rightX && p.X + character.radius >= leftX;
    }
}
