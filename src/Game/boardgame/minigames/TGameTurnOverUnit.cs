using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game.BoardGame.MiniGames;

/// <summary>One card of the pair-matching game: white face down, its colour face up.</summary>
public sealed class TGameTurnOverUnit : Component, IPointerClickHandler
{
    public const float HalfTurn = 0.2f, ShowDelay = 0.4f;

    /// <summary>The card's colour kind; two cards match when their tags are equal.</summary>
    public int colorTag;
    public RectTransform rectTf = null!;
    public Image img = null!;
    public Color col = Color.White;
    /// <summary>The view the card reports its clicks to.</summary>
    public TGameTurnOverView view = null!;
    bool _isTurning;

    /// <summary>The card is revealed, turning or gone, and ignores clicks.</summary>
    public bool isTurning => _isTurning;

    public void OnPointerClick(PointerEventData e) => view.ClickUnit(this);

    /// <summary>Turns the card face up.</summary>
    public void Turn()
    {
        _isTurning = true;
        Flip(0, col, null);
    }

    /// <summary>Turns the card face down again after a short look; it can be clicked once it is down.</summary>
    public void Recover() => Flip(ShowDelay, Color.White, () => _isTurning = false);

    /// <summary>Fades the card out after a short look; it stays in the grid, invisible and unclickable.</summary>
    public void Disappear(Action? callback)
    {
        _isTurning = true;
        img.TweenAlpha(0, HalfTurn).SetDelay(ShowDelay).SetEase(Ease.Linear).OnComplete(() => callback?.Invoke());
    }

    // Squeezes the card to an edge, shows the new face, and opens it again.
    void Flip(float delay, Color face, Action? done)
    {
        var seq = Tween.Sequence().SetLink(GameObject);
        if (delay > 0) seq.AppendInterval(delay);
        seq.Append(Tween.To(() => Transform.LocalScale.X, SetWidth, 0, HalfTurn).SetEase(Ease.Linear))
            .AppendCallback(() => img.Color = face)
            .Append(Tween.To(() => Transform.LocalScale.X, SetWidth, 1, HalfTurn).SetEase(Ease.Linear));
        if (done != null) seq.AppendCallback(done);
    }

    void SetWidth(float x)
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new System.Numerics.Vector3(x, s.Y, s.Z);
    }
}
