/*
 * Builds the object tree of the tile-merging game and returns its game component with the content
 * node, pool, settings and popup assigned. Build makes the board and its cells first, then the
 * content node, which has to exist before the template tile can be parented to it. The popup takes
 * the game component because its restart button calls back into it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;

namespace Game.BoardGame.MiniGames;

/// <summary>
/// Draws the tile-merging game in code: a slate board with sixteen sunken cells, the template tile, the value
/// ladder (slate through jade to gold and the hurt reds, ink text on the bright ones) and the game-over popup.
/// </summary>
public static class ToOFourEightScene
{
    public const string SceneName = "ToOFourEightScene";

    // Seventeen values: 2 up to 131072, the largest tile a 4 x 4 board can hold.
    static readonly string[] Ladder =
    {
        "#4C566A", "#5E6B82", "#1FA79A", "#3FE0D0", "#6FF3E4", "#3D7BFF", "#6F8BFF", "#9C6BFF", "#A45CFF",
        "#E04FB0", "#FF9F1C", "#FFC83D", "#FF6B4A", "#FF4D4D", "#FF3B30", "#B0306A", "#F5F7FA",
    };

    public static TGameToOFourEight Build(Scene scene)
    {
        var root = MiniGameCanvas.Create("ToOFourEight", out _);
        var game = root.GameObject.AddComponent<TGameToOFourEight>();
        // A row of n cells takes n widths and n + 1 gaps, so the extra gap leaves an equal margin
        // at both ends.
        const float boardSize = TGameToOFourEight.size * (TGameToOFourEight.width + TGameToOFourEight.gap) + TGameToOFourEight.gap;
        UISkin.PanelImage(root, "Board", new Vector2(boardSize, boardSize), UISkin.PanelHeader).RectTransform.AnchoredPosition = Vector2.Zero;
        var cells = UIBuilder.Node("Cells", root);
        // Shifts all the slot positions by -315 on both axes; 630 is a literal and does not follow
        // the width and gap constants as the board size does.
        cells.AnchoredPosition = new Vector2(630, 630) * -0.5f;
        for (int slot = 0; slot < TGameToOFourEight.totalCount; slot++)
        {
            var cell = UIBuilder.Image(cells, "Cell" + slot, new Vector2(TGameToOFourEight.width), UISkin.Slate, UISkin.Rounded, ImageType.Sliced);
            cell.RectTransform.AnchoredPosition = TGameToOFourEight.CellPosition(slot);
            cell.RaycastTarget = false;
        }
        game.content = UIBuilder.Node("Content", root);
        game.pool.Add(Template(game.content));
        game.settings = Settings();
        game.popUpView = Popup(root, game);
        return game;
    }

    /// <summary>
    /// The unit's references are null until they are assigned here.
    /// </summary>
    static TGameToOFourEightUnit Template(RectTransform content)
    {
        var image = UIBuilder.Image(content, "Tile", new Vector2(TGameToOFourEight.width), Color.White, UISkin.Rounded, ImageType.Sliced);
        image.RaycastTarget = false;
        var unit = image.GameObject.AddComponent<TGameToOFourEightUnit>();
        unit.rectTf = image.RectTransform;
        unit.iconImg = image;
        unit.numberText = UIBuilder.Label(image.Transform, "2", 72);
        unit.numberText.OutlineColor = UISkin.Ink;
        return unit;
    }

    /// <summary>
    /// Entry i shows 2 to the power i + 1, so entry 0 shows 2 and entry 10 shows 2048; the ladder's
    /// order decides which colour a value gets.
    /// </summary>
    static ToOFourEightSetting[] Settings()
    {
        var settings = new ToOFourEightSetting[Ladder.Length];
        for (int i = 0; i < Ladder.Length; i++)
        {
            var colour = Color.Hex(Ladder[i]);
            // Weighted brightness, with green counting most: #FFC83D comes to about 0.79 and gets
            // ink text, #4C566A to about 0.33 and does not.
            bool bright = colour.R * 0.3f + colour.G * 0.59f + colour.B * 0.11f > 0.55f;
            settings[i] = new ToOFourEightSetting
            {
                bgCol = colour,
                textCol = bright ? UISkin.Ink : UISkin.Text,
                numberText = (1L << (i + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
        }
        return settings;
    }

    static CanvasGroup Popup(RectTransform root, TGameToOFourEight game)
    {
        var backdrop = UISkin.FullBackdrop(root, "PopUpView");
        var group = backdrop.GameObject.AddComponent<CanvasGroup>();
        UISkin.PanelImage(backdrop.Transform, "Panel", new Vector2(700, 420));
        var title = UISkin.OutlinedText(backdrop.Transform, "Title", 72, new Vector2(640, 120));
        title.RectTransform.AnchoredPosition = new Vector2(0, 80);
        title.Color = UISkin.Gold;
        // Read once during the build, so the documents must be loaded before it.
        title.Value = DataManager.Instance.GetDoc("MiniGameOver");
        var restart = UISkin.Button(backdrop.Transform, "Restart", new Vector2(360, 120), ButtonStyle.Primary, out var label);
        ((RectTransform)restart.Transform).AnchoredPosition = new Vector2(0, -90);
        label.Value = DataManager.Instance.GetDoc("MiniGameRestart");
        restart.OnClick.AddListener(game.ClickRestart);
        // Starts hidden: the object itself has to be activated before the returned group can show.
        backdrop.GameObject.SetActive(false);
        return group;
    }
}
