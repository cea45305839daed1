using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Foundation.Framework.Effects;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.Enemies.Objects;

/// <summary>
/// The countdown bombs' templates, drawn in code under "Prefabs/Enemys/Countdown/" + the kind's class name: bright
/// seven-segment digits in the danger colours with an ink outline, over the lit bomb of the projectiles; a chasing
/// bomb carries a warning disc of its blast that fills as its countdown runs out.
/// </summary>
public static class CountdownTemplates
{
    public const string Root = "Prefabs/Enemys/Countdown/";
    const string DigitRoot = "Sprites/Countdown/Digit";
    const float DigitHeight = 0.5f, HeadDigitHeight = 0.8f;

    /// <summary>Which of the seven segments (top, top right, bottom right, bottom, bottom left, top left, middle) each digit lights.</summary>
    static readonly string[] Segments = { "abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg" };

    public static Template Load<T>() where T : Component
    {
        Register();
        return Resources.Load<Template>(Root + typeof(T).Name);
    }

    static void Register()
    {
        if (Resources.Exists<Template>(Root + nameof(SelfBoomBomb))) return;
        EnemyArrowTemplates.Register();
        for (int d = 0; d < 10; d++)
        {
            var lit = Segments[d];
            SpriteLibrary.Register(DigitRoot + d, 48, 64, c => Digit(c, lit), 64 / DigitHeight);
        }
        Template.Register(Root + nameof(SelfBoomBomb), parent =>
        {
            var root = Bomb<SelfBoomBomb>(parent, out var model);
            model.LocalPosition = new Vector3(0, 0.5f, 0.5f);
            return root;
        });
        Template.Register(Root + nameof(ThrowSelfBoomBomb), parent =>
        {
            var root = Bomb<ThrowSelfBoomBomb>(parent, out var model);
            root.GetComponent<ThrowSelfBoomBomb>()!.model = model;
            return root;
        });
        Template.Register(Root + nameof(EnemyTimeBomb), parent =>
        {
            var root = new GameObject(nameof(EnemyTimeBomb), parent);
            var bomb = root.AddComponent<EnemyTimeBomb>();
            bomb.model = LitBomb(root.Transform, out bomb.digits);
            return root;
        });
        Template.Register(Root + nameof(EnemySelfBoomWeapon), parent =>
        {
            var root = new GameObject(nameof(EnemySelfBoomWeapon), parent);
            var weapon = root.AddComponent<EnemySelfBoomWeapon>();
            weapon.digits = Digits(root.Transform, new Vector3(0, 0.6f, 0), HeadDigitHeight);
            weapon.timeNum = weapon.digits.Transform;
            return root;
        });
    }

    /// <summary>A bomb walking on the floor: the lit bomb lifted toward the camera, its digits above it, its blast disc under it.</summary>
    static GameObject Bomb<T>(Transform? parent, out Transform model) where T : SelfBoomBomb, new()
    {
        var root = new GameObject(typeof(T).Name, parent);
        var body = LitBomb(root.Transform, out var digits);
        var blast = new GameObject("Blast", root.Transform);
        var disc = Decals.Disc(blast, 1);
        var bomb = root.AddComponent<T>();
        bomb.digits = digits;
        bomb.timeNum = digits.Transform;
        bomb.blastArea = disc;
        model = body;
        return root;
    }

    /// <summary>The lit bomb of the projectiles with its digits above it.</summary>
    static Transform LitBomb(Transform parent, out CountdownDigits digits)
    {
        var body = new GameObject("Model", parent);
        var sr = body.AddComponent<SpriteRenderer>();
        sr.Sprite = SpriteLibrary.Load(EnemyArrowTemplates.BombSprite);
        sr.Orientation = SpriteOrientation.Billboard;
        sr.SortingLayer = SortingLayers.Effects;
        sr.Size = new Vector2(0.8f, 0.8f);
        digits = Digits(body.Transform, new Vector3(0, 0.75f, 0), DigitHeight);
        return body.Transform;
    }

    /// <summary>The digit holder: two renderers to start with (countdowns under 100 s clone none).</summary>
    static CountdownDigits Digits(Transform parent, Vector3 at, float height)
    {
        var holder = new GameObject("TimeNum", parent);
        holder.Transform.LocalPosition = at;
        var digits = holder.AddComponent<CountdownDigits>();
        for (int d = 0; d < 10; d++) digits.nums.Add(SpriteLibrary.Load(DigitRoot + d));
        for (int i = 0; i < 2; i++)
        {
            var sr = new GameObject("Digit" + i, holder.Transform).AddComponent<SpriteRenderer>();
            sr.Orientation = SpriteOrientation.Billboard;
            sr.SortingLayer = SortingLayers.Effects;
            sr.SortingOrder = 10;
            sr.Size = new Vector2(height * 0.75f, height);
            sr.Sprite = digits.nums[0];
            sr.Enabled = false;
            digits.numSprites.Add(sr);
        }
        return digits;
    }

    /// <summary>A seven-segment digit: hot segments outlined in ink.</summary>
    static void Digit(PixelCanvas c, string lit)
    {
        var hot = EnemyArrowTemplates.Hot;
        foreach (char s in lit)
        {
            switch (s)
            {
                case 'a': c.FillRoundedRect(12, 6, 24, 8, 4, hot); break;
                case 'b': c.FillRoundedRect(34, 10, 8, 22, 4, hot); break;
                case 'c': c.FillRoundedRect(34, 32, 8, 22, 4, hot); break;
                case 'd': c.FillRoundedRect(12, 50, 24, 8, 4, hot); break;
                case 'e': c.FillRoundedRect(6, 32, 8, 22, 4, hot); break;
                case 'f': c.FillRoundedRect(6, 10, 8, 22, 4, hot); break;
                case 'g': c.FillRoundedRect(12, 28, 24, 8, 4, hot); break;
            }
        }
        c.Outline(4, Ink);
    }
}
