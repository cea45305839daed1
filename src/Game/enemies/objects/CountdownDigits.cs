using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Enemies.Objects;

/// <summary>
/// The whole seconds of a countdown shown in digit pictures: renderer 0 the ones, 1 the tens and so on, centred on
/// the holder; a number with more digits than ever before clones renderer 0 (the list never shrinks).
/// </summary>
public sealed class CountdownDigits : Component
{
    public readonly List<Sprite> nums = new();
    public readonly List<SpriteRenderer> numSprites = new();
    public int cdNum;

    /// <summary>Shows the smallest whole number not below <paramref name="seconds"/>; nothing for 0 or less.</summary>
    public void Show(float seconds)
    {
        cdNum = (int)MathF.Ceiling(seconds);
        ChangeCountDownSprite();
    }

    /// <summary>A count step: shows the number again only when its whole seconds changed.</summary>
    public void Refresh(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds);
        if (n != cdNum) Show(seconds);
    }

    public void ChangeCountDownSprite()
    {
        for (int i = 0; i < numSprites.Count; i++) numSprites[i].Enabled = false;
        int n = cdNum, at = 0;
        while (n > 0)
        {
            ShowNum(at++, n % 10);
            n /= 10;
        }
        if (numSprites.Count == 0) return;
        var first = numSprites[0];
        float w = (first.Size?.X ?? 0) * first.Transform.LocalScale.X;
        int k = numSprites.Count;
        for (int j = 0; j < k; j++) numSprites[j].Transform.LocalPosition = new Vector3(w * ((k - 1) / 2f - j), 0, 0);
    }

    /// <summary>Digit <paramref name="num"/> on renderer <paramref name="i"/>, cloning renderer 0 when there is none yet.</summary>
    public void ShowNum(int i, int num)
    {
        if (numSprites.Count == 0) return;
        while (i >= numSprites.Count)
        {
            var first = numSprites[0];
            numSprites.Add(GameObject.Instantiate(first.GameObject, first.Transform.Parent).GetComponent<SpriteRenderer>()!);
        }
        numSprites[i].Enabled = true;
        if (num < nums.Count) numSprites[i].Sprite = nums[num];
    }

}
