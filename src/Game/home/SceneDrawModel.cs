using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Home;

/// <summary>
/// One chapter's picture on the chapter page; a locked chapter is greyed and shows the lock. Only the images under
/// <see cref="drawRoot"/> are greyed: the lock and the motes stand beside it, so the lock shows in its own colours.
/// </summary>
public class SceneDrawModel : Component
{
    public Vector2 pos;
    public GameObject lockIcon = null!;
    public Transform drawRoot = null!;
    public readonly List<Image> srList = new();
    public float lockColor = 0.25f;
    /// <summary>The image of the chapter's picture and how to paint it: painted the first time the chapter shows.</summary>
    public Image? picture;
    public Func<IUISpriteSource>? paint;
    readonly List<Color> _tints = new();

    protected override void OnEnable()
    {
        if (picture != null && paint != null && picture.Sprite == null) picture.Sprite = paint();
    }

    public RectTransform rect => (RectTransform)Transform;

    /// <summary>Takes every image under <see cref="drawRoot"/>, inactive ones too, with its own colour; call once the diorama is built.</summary>
    public virtual void Collect()
    {
        drawRoot.GameObject.GetComponentsInChildren(srList, includeInactive: true);
        foreach (var p in srList) _tints.Add(p.Color);
    }

    public bool IsLocked => lockIcon.ActiveSelf;

    public virtual void Lock()
    {
        for (int i = 0; i < srList.Count; i++)
        {
            var c = _tints[i];
            srList[i].Color = new Color(c.R * lockColor, c.G * lockColor, c.B * lockColor, c.A);
        }
        lockIcon.SetActive(true);
    }

    public virtual void Open()
    {
        for (int i = 0; i < srList.Count; i++) srList[i].Color = _tints[i];
        lockIcon.SetActive(false);
    }
}
