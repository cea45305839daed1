using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Home;

/// <summary>
/// Small glowing motes drifting through an interface rectangle (embers rising, snow falling), each fading in and
/// out over its way and starting again; the pictures are made once and moved on game time.
/// </summary>
public sealed class UIMotes : Component
{
    public readonly List<Image> motes = new();
    /// <summary>Units a second, up when positive.</summary>
    public float speed = 60;
    public Vector2 area = new(800, 800);
    readonly List<float> _ages = new();
    bool _playing;

    public bool IsPlaying => _playing;

    /// <summary>Makes <paramref name="count"/> motes of <paramref name="size"/> in <paramref name="color"/>, spread over the area.</summary>
    public void Build(int count, float size, Color color, UISprite sprite)
    {
        for (int i = 0; i < count; i++)
        {
            var mote = UIBuilder.Image(Transform, "Mote" + i, new Vector2(size, size), color, sprite);
            mote.RaycastTarget = false;
            motes.Add(mote);
            _ages.Add((float)i / count);
        }
        StopAndClear();
    }

    public void Play()
    {
        _playing = true;
        foreach (var mote in motes) mote.GameObject.SetActive(true);
        Place();
    }

    /// <summary>Stops and hides every mote.</summary>
    public void StopAndClear()
    {
        _playing = false;
        foreach (var mote in motes) mote.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!_playing || area.Y <= 0) return;
        float step = Engine.Time.DeltaTime * MathF.Abs(speed) / area.Y;
        for (int i = 0; i < _ages.Count; i++) _ages[i] = (_ages[i] + step) % 1f;
        Place();
    }

    // Each mote rises (or falls) through the area in its own column, swaying a little, brightest halfway.
    void Place()
    {
        for (int i = 0; i < motes.Count; i++)
        {
            float age = _ages[i];
            float column = ((i * 0.618034f) % 1f - 0.5f) * area.X;
            float y = (speed >= 0 ? age - 0.5f : 0.5f - age) * area.Y;
            float sway = MathF.Sin((age * 2 + i * 0.37f) * MathF.PI * 2) * 12;
            var mote = motes[i];
            mote.RectTransform.AnchoredPosition = new Vector2(column + sway, y);
            mote.Color = mote.Color.WithAlpha(MathF.Sin(age * MathF.PI));
        }
    }
}
