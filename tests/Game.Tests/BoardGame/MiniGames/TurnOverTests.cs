/*
 * Plays a pair-matching card game on the scene's own grid of 30 cards, which the constructor
 * builds and starts with one frame. Some tests deal again through Init with other sizes, the
 * others click cards and let time run. The first click of a turn is kept in lastOne and the second
 * settles the turn, after which both cards stay locked by isTurning while they vanish or turn
 * back. The countdown runs beside this and shares no outcome with it here.
 */
using Engine;
using Game.BoardGame.MiniGames;
using Xunit;

namespace Game.Tests.BoardGame.MiniGames;

/// <summary>The pair-matching game on its drawn grid: the deal, the turn rule and the countdown.</summary>
public class TurnOverTests : GameTestBase
{
    readonly TGameTurnOverView _view;

    public TurnOverTests()
    {
        _view = TurnOverScene.Build(SceneManager.ActiveScene);
        Host.Step();
    }

    /// <summary>
    /// Pairs are handed out, not single cards, so each count is even: 30 cards are 15 pairs, shared
    /// 4, 4, 4, 3 among four kinds, which gives 8, 8, 8, 6 cards.
    /// </summary>
    [Theory]
    [InlineData(5, 6, 4, new[] { 8, 8, 8, 6 })]
    [InlineData(4, 4, 3, new[] { 6, 6, 4 })]
    [InlineData(2, 3, 3, new[] { 2, 2, 2 })]
    [InlineData(6, 6, 1, new[] { 36 })]
    public void TheDealSharesWholePairsOutAmongTheColourKinds(int width, int height, int kinds, int[] perKind)
    {
        _view.Init(width, height, kinds, 30);
        // The list can hold more cards than a small grid uses, as with 2 by 3 after the 30 placed
        // cards, so only the dealt ones are counted.
        var dealt = _view.imgs.Take(width * height).ToList();
        Assert.Equal(perKind, Enumerable.Range(0, kinds).Select(k => dealt.Count(c => c.colorTag == k)));
        // Assert.Single returns the one colour of a kind and fails if its cards differ; the
        // distinct count after it shows that no two kinds share a colour.
        var colours = dealt.GroupBy(c => c.colorTag).Select(g => Assert.Single(g.Select(c => c.col).Distinct())).ToList();
        Assert.Equal(kinds, colours.Distinct().Count());
        Assert.All(colours, c => Assert.Contains(c, _view.colors));
    }

    [Fact]
    public void TheShuffledGridFillsEveryCellOnceAroundTheCentre()
    {
        var cards = _view.imgs;
        Assert.Equal(30, cards.Count);
        var cells = cards.Select(c => c.rectTf.AnchoredPosition).Distinct().ToList();
        Assert.Equal(30, cells.Count);
        var size = TurnOverScene.CardSize;
        var offset = _view.content.AnchoredPosition;
        // Five columns span four steps and six rows five, so half of each, 2 and 2.5 steps, moves
        // the grid onto its centre.
        Assert.Equal(-2 * (size.X + _view.gap), offset.X, 3);
        Assert.Equal(-2.5f * (size.Y + _view.gap), offset.Y, 3);
    }

    [Fact]
    public void AGridLargerThanThePlacedCardsClonesTheTemplate()
    {
        _view.Init(6, 6, 4, 30);
        Assert.Equal(36, _view.imgs.Count);
        Assert.Equal(36, _view.imgs.Select(c => c.rectTf.AnchoredPosition).Distinct().Count());
    }

    /// <summary>
    /// 5 by 5 leaves an odd card, zero kinds leave nothing to deal, and the 8 pairs of 4 by 4
    /// cannot cover 9 kinds.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 4)]
    [InlineData(2, 2, 0)]
    [InlineData(4, 4, 9)]
    public void AGridThatCannotBeDealtIsRefused(int width, int height, int kinds)
        => Assert.Throws<ArgumentException>(() => _view.Init(width, height, kinds, 30));

    (TGameTurnOverUnit A, TGameTurnOverUnit B, TGameTurnOverUnit Other) Cards()
    {
        // The grid is shuffled, so cards are picked by colorTag and not by place; the default deal
        // gives each kind at least one pair, so a partner exists.
        var a = _view.imgs[0];
        var b = _view.imgs.First(c => c != a && c.colorTag == a.colorTag);
        var other = _view.imgs.First(c => c.colorTag != a.colorTag);
        return (a, b, other);
    }

    [Fact]
    public void TwoCardsOfOneColourVanishTogetherForGood()
    {
        var (a, b, _) = Cards();
        _view.ClickUnit(a);
        _view.ClickUnit(b);
        Assert.Null(_view.lastOne);
        Host.RunSeconds(0.7f);
        Assert.Equal(0, a.img.Color.A, 3);
        Assert.Equal(0, b.img.Color.A, 3);
        // A matched card keeps isTurning set, so this click must not make it the first card of a
        // new turn.
        _view.ClickUnit(a);
        Assert.Null(_view.lastOne);
        Assert.True(a.isTurning && b.isTurning);
    }

    [Fact]
    public void TwoCardsOfDifferentColoursTurnBackAndOnlyThenCanBeClickedAgain()
    {
        var (a, _, other) = Cards();
        _view.ClickUnit(a);
        _view.ClickUnit(other);
        // At this point both cards still show their colours and are locked, so the next click is
        // dropped.
        Host.RunSeconds(0.45f);
        Assert.Equal(a.col, a.img.Color);
        _view.ClickUnit(a);
        Assert.Null(_view.lastOne);
        Host.RunSeconds(0.5f);
        Assert.False(a.isTurning || other.isTurning);
        Assert.Equal(Engine.Color.White, a.img.Color);
        // A width scale back at 1 shows that the turn has run to its end.
        Assert.Equal(1, a.Transform.LocalScale.X, 3);
        _view.ClickUnit(a);
        Assert.Same(a, _view.lastOne);
    }

    [Fact]
    public void ClickingTheFaceUpCardAgainIsIgnored()
    {
        var (a, _, _) = Cards();
        _view.ClickUnit(a);
        // If this click counted, the card would match its own colour and vanish alone.
        _view.ClickUnit(a);
        Assert.Same(a, _view.lastOne);
        Host.RunSeconds(1);
        Assert.True(a.isTurning);
        Assert.Equal(a.col, a.img.Color);
    }

    [Fact]
    public void TheCountdownTicksEverySecondAndASecondRunDoublesItsPace()
    {
        Assert.Equal("00:30", _view.timeText.Value);
        Assert.Equal(30, _view.timeSlider.MaxValue);
        Host.RunSeconds(3.05f);
        Assert.Equal(27, _view.time);
        Assert.Equal("00:27", _view.timeText.Value);
        Assert.Equal(27, _view.timeSlider.Value);

        // The first countdown keeps running and both lower the same time, so two seconds take four
        // off: 27 becomes 23.
        _view.OnPlay();
        Host.RunSeconds(2.05f);
        Assert.Equal(23, _view.time);
        // At two per second 23 is used up in about 12 seconds; the rest of the wait shows that
        // time stops at 0. The clicks below show that cards can still be matched then.
        Host.RunSeconds(20);
        Assert.Equal(0, _view.time);
        Assert.Equal("00:00", _view.timeText.Value);

        var (a, b, _) = Cards();
        _view.ClickUnit(a);
        _view.ClickUnit(b);
        Host.RunSeconds(0.7f);
        Assert.Equal(0, a.img.Color.A, 3);
    }
}
