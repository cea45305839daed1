/*
 * Builds the pair-matching game's object tree and returns its view with colours, cards, slider and
 * clock text assigned. The view's Start then deals and lays out the cards, so all of these must be
 * in place before it runs. Each card holds the view and passes its clicks to it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.Home;

namespace Game.BoardGame.MiniGames;

/// <summary>
/// Draws the pair-matching game in code: thirty white cards (the editor's placed cards, each reporting its own
/// clicks), the candidate colours of the palette's accents, the countdown bar and clock, and the play button.
/// </summary>
public static class TurnOverScene
{
    public const string SceneName = "TurnOverScene";
    /// <summary>
    /// The view reads the grid pitch from card 0: with a gap of 10, columns lie 160 apart and rows
    /// 190.
    /// </summary>
    public static readonly Vector2 CardSize = new(150, 180);

    static readonly string[] Accents = { "#3FE0D0", "#FFC83D", "#E04FB0", "#9C6BFF", "#9BD84A", "#F29FB5", "#3D7BFF", "#E0A030" };

    public static TGameTurnOverView Build(Scene scene)
    {
        var root = MiniGameCanvas.Create("TurnOver", out _);
        var view = root.GameObject.AddComponent<TGameTurnOverView>();
        // Init throws when there are fewer colours than kinds; the opening deal needs 4 of these
        // 8.
        foreach (var hex in Accents) view.colors.Add(Color.Hex(hex));
        view.content = UIBuilder.Node("Content", root);
        view.content.AnchoredPosition = new Vector2(0, -20);
        // Makes the 30 cards the opening deal uses, so it clones none; their positions come from
        // the view's layout.
        for (int i = 0; i < TGameTurnOverView.StartWidth * TGameTurnOverView.StartHeight; i++) view.imgs.Add(Card(view, i));
        view.timeSlider = ListPopupParts.Bar(root, "TimeSlider", new Vector2(700, 36), new Vector2(0, 760), UISkin.Jade);
        view.timeText = UISkin.OutlinedText(root, "TimeText", 64, new Vector2(300, 90));
        view.timeText.RectTransform.AnchoredPosition = new Vector2(0, 840);
        var play = UISkin.Button(root, "Play", new Vector2(360, 120), ButtonStyle.Primary, out var label);
        ((RectTransform)play.Transform).AnchoredPosition = new Vector2(0, -800);
        label.Value = DataManager.Instance.GetDoc("MiniGamePlay");
        play.OnClick.AddListener(view.OnPlay);
        return view;
    }

    static TGameTurnOverUnit Card(TGameTurnOverView view, int i)
    {
        var image = UIBuilder.Image(view.content, "Card" + i, CardSize, Color.White, UISkin.Rounded, ImageType.Sliced);
        // Needed for the card to receive pointer clicks.
        image.RaycastTarget = true;
        var card = image.GameObject.AddComponent<TGameTurnOverUnit>();
        card.rectTf = image.RectTransform;
        card.img = image;
        card.view = view;
        return card;
    }
}
