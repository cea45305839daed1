using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Home;

/// <summary>One chapter's picture on the chapter page; a locked chapter is greyed and shows the lock.</summary>
public class SceneDrawModel : Component
{
    public Vector2 pos;
    public GameObject lockIcon = null!;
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

    /// <summary>Remembers the pictures' own colours; call once the diorama is drawn.</summary>
    public void Collect(IEnumerable<Image> pictures)
    {
        foreach (var p in pictures)
        {
            srList.Add(p);
            _tints.Add(p.Color);
        }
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
