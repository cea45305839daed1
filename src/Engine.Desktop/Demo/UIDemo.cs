/*
 * Builds a canvas holding one vertical column of sample widgets. Build makes the background and
 * the column, then calls one method per section; the column's layout group stacks them, so call
 * order is screen order. One rounded sprite is made once and passed to the sections that need it.
 * Most of the scene is static after that, while two small components at the end keep working per
 * frame: one feeds the raw image its texture handle, the other replays the typewriter line.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Desktop.Demo;

/// <summary>
/// A developer panel with every widget kind: texts (CJK, rich colours, outline, shadow, typewriter), images of each
/// type, a raw image, a button, a toggle, a slider, a dropdown, an input field, a clipped scroll list, a grid and a
/// faded canvas group.
/// </summary>
public static class UIDemo
{
    static readonly Color Panel = new(0.13f, 0.15f, 0.2f);
    static readonly Color Accent = new(0.3f, 0.55f, 0.95f);
    static readonly Color Warm = new(1f, 0.72f, 0.25f);

    public static Canvas Build(Transform? parent = null)
    {
        var canvas = Canvas.Create("UI Demo", 0, parent);
        var rounded = DemoSprites.RoundedRect();
        // EngineDemo finds this node by the name "Background" to fit it under the top bar and fade
        // its Image; after a rename that step would be skipped without an error.
        var background = UIBuilder.Filling("Background", canvas.Transform, Padding.All(30));
        var panel = background.GameObject.AddComponent<Image>();
        panel.Sprite = rounded;
        panel.Type = ImageType.Sliced;
        panel.Color = Panel;
        // The backdrop is only decoration, so it is kept out of pointer hits.
        panel.RaycastTarget = false;

        var column = UIBuilder.Filling("Column", background, new Padding(40, 40, 40, 40));
        // Stacks eight children whose heights add up to 1386, plus seven gaps of 24: 1554 units in
        // all. Check this sum against the panel when adding a section.
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 24;
        layout.ChildAlignment = TextAnchor.UpperCenter;

        Title(column);
        Images(column, rounded);
        Controls(column, rounded);
        Choices(column, rounded);
        ScrollList(column, rounded);
        Grid(column);
        return canvas;
    }

    /// <summary>
    /// Makes a fixed-size strip whose children are laid out from left to right, 20 apart. Their
    /// widths and gaps should stay within 920; the Controls row uses exactly that: 840 of widgets
    /// and four gaps.
    /// </summary>
    static RectTransform Row(RectTransform column, string name, float height)
    {
        var row = UIBuilder.Node(name, column, new Vector2(920, height));
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 20;
        h.ChildAlignment = TextAnchor.MiddleCenter;
        return row;
    }

    static void Title(RectTransform column)
    {
        var title = UIBuilder.Text(column, "Title", "你好，世界", 84, new Vector2(920, 110));
        title.OutlineEnabled = true;
        title.OutlineColor = new Color(0.05f, 0.1f, 0.3f);
        title.ShadowEnabled = true;
        title.ShadowDistance = new Vector2(4, -6);
        var rich = UIBuilder.Text(column, "Rich", "Rich <color=#FFB840FF>colour</color> tags and <color=#3DFFB3>绿色文字</color>", 40, new Vector2(920, 56));
        rich.Color = new Color(0.9f, 0.92f, 0.96f);
        var typed = UIBuilder.Text(column, "Typewriter", "A typewriter reveals this line one character at a time… 逐字显示。", 34, new Vector2(920, 50));
        // The loop component looks up the Text on its own object, so it must be added to this node
        // and not to a parent.
        typed.GameObject.AddComponent<TypewriterLoop>();
    }

    static void Images(RectTransform column, UISprite rounded)
    {
        var row = Row(column, "Images", 130);
        UIBuilder.Image(row, "Simple", new Vector2(120, 120), Accent);
        UIBuilder.Image(row, "Sliced", new Vector2(180, 120), Warm, rounded, ImageType.Sliced);
        var radial = UIBuilder.Image(row, "Radial", new Vector2(120, 120), new Color(0.4f, 0.9f, 0.6f), DemoSprites.Disc(), ImageType.Filled);
        radial.FillAmount = 0.65f;
        // Has no sprite and fills along a line, unlike the disc above, which leaves the fill
        // method at its default.
        var bar = UIBuilder.Image(row, "Bar", new Vector2(120, 40), new Color(0.95f, 0.35f, 0.4f), null, ImageType.Filled);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.4f;
        var raw = UIBuilder.Node("Raw", row, new Vector2(120, 120)).GameObject.AddComponent<RawImage>();
        var checker = DemoSprites.Checker();
        // The texture goes through a binder instead of straight to the image, because its handle
        // may not exist yet while the scene is being built.
        raw.GameObject.AddComponent<RawTextureBinder>().Texture = checker;
        // The uvs run from 0 to 2 on both axes, so a repeating texture shows the 8-cell board
        // twice each way, 16 cells a side.
        raw.UvRect = new UIRect(0, 0, 2, 2);
        var grey = UIBuilder.Image(row, "Grey", new Vector2(120, 120), Color.White, DemoSprites.Gradient());
        grey.Grey = true;
    }

    static void Controls(RectTransform column, UISprite rounded)
    {
        var row = Row(column, "Controls", 110);
        var counter = UIBuilder.Text(row, "Count", "0", 44, new Vector2(120, 100));
        // Captured by the click handler below, so the count lives as long as the listener and
        // starts again at 0 with each Build.
        int presses = 0;
        var button = UIBuilder.Button(row, "Button", new Vector2(300, 100), Accent, "按钮 Press", 40, null, rounded);
        button.Transition = SelectionTransition.ColorTintAndScale;
        // Increments before formatting, so the first press shows 1.
        button.OnClick.AddListener(() => counter.Value = (++presses).ToString());

        var toggleBox = UIBuilder.Image(row, "Toggle", new Vector2(80, 80), new Color(0.25f, 0.28f, 0.35f), rounded, ImageType.Sliced);
        var toggle = toggleBox.GameObject.AddComponent<Toggle>();
        var check = UIBuilder.Image(toggleBox.Transform, "Checkmark", new Vector2(50, 50), Warm, rounded, ImageType.Sliced);
        // The mark lies on top of the toggle box; leaving it out of pointer hits lets the click
        // reach the box, which carries the Toggle.
        check.RaycastTarget = false;
        toggle.Checkmark = check;
        toggle.IsOn = true;
        UIBuilder.Text(row, "Toggle Label", "开关", 40, new Vector2(100, 80), TextAnchor.MiddleLeft);

        var sliderBack = UIBuilder.Image(row, "Slider", new Vector2(240, 30), new Color(0.25f, 0.28f, 0.35f), rounded, ImageType.Sliced);
        sliderBack.BorderScale = 0.9f;
        var slider = sliderBack.GameObject.AddComponent<Slider>();
        // Fill and handle each get a parent that fills the bar, so their anchors are measured
        // against the bar's full size.
        var fillArea = UIBuilder.Filling("Fill Area", sliderBack.Transform);
        var fill = UIBuilder.Image(fillArea, "Fill", default, Accent, rounded, ImageType.Sliced);
        fill.RectTransform.Stretch();
        fill.BorderScale = 0.9f;
        var handleArea = UIBuilder.Filling("Handle Area", sliderBack.Transform);
        var handle = UIBuilder.Image(handleArea, "Handle", new Vector2(50, 50), Color.White, DemoSprites.Disc());
        // Starts the handle at the middle of the left edge. At 50 units on a bar 30 tall, it
        // stands out by 10 above and below.
        handle.RectTransform.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        // Set last, once the slider knows both the fill and the handle it has to move.
        slider.Value = 0.6f;
    }

    static void Choices(RectTransform column, UISprite rounded)
    {
        var row = Row(column, "Choices", 90);
        var dropBox = UIBuilder.Image(row, "Dropdown", new Vector2(400, 80), new Color(0.25f, 0.28f, 0.35f), rounded, ImageType.Sliced);
        var dropdown = dropBox.GameObject.AddComponent<Dropdown>();
        dropdown.CaptionText = UIBuilder.Label(dropBox.Transform, "", 36);
        dropdown.AddOptions(new[] { "简单 Easy", "普通 Normal", "困难 Hard" });

        var inputBox = UIBuilder.Image(row, "Input", new Vector2(480, 80), new Color(0.92f, 0.93f, 0.96f), rounded, ImageType.Sliced);
        var input = inputBox.GameObject.AddComponent<InputField>();
        // Typed text and placeholder get the same size, alignment and left inset of 20, so the
        // text begins just where the hint stood. Change them together.
        input.TextComponent = UIBuilder.Label(inputBox.Transform, "", 36, TextAnchor.MiddleLeft, new Color(0.1f, 0.1f, 0.15f));
        ((RectTransform)input.TextComponent.Transform).OffsetMin = new Vector2(20, 0);
        var placeholder = UIBuilder.Label(inputBox.Transform, "输入名字 Type a name", 36, TextAnchor.MiddleLeft, new Color(0.5f, 0.5f, 0.55f));
        ((RectTransform)placeholder.Transform).OffsetMin = new Vector2(20, 0);
        input.Placeholder = placeholder;
    }

    static void ScrollList(RectTransform column, UISprite rounded)
    {
        var view = UIBuilder.Image(column, "Scroll View", new Vector2(920, 700), new Color(0.08f, 0.09f, 0.12f), rounded, ImageType.Sliced);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Starts with no height; the layout group and size fitter below work it out from the
        // items.
        var content = UIBuilder.Node("Content", view.Transform, new Vector2(880, 0));
        // Anchors and pivot sit at the top centre, so the content grows downwards from the top of
        // the view as its height increases.
        content.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = new Vector2(0, -10);
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 12;
        list.Padding = new Padding(0, 0, 10, 10);
        // Without this the content would keep its height of 0 and the scroll view would have no
        // range. The 30 items and 29 gaps alone need 3048 units against a view of 700.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        for (int i = 1; i <= 30; i++)
        {
            var color = i % 2 == 0 ? new Color(0.22f, 0.25f, 0.32f) : new Color(0.27f, 0.3f, 0.38f);
            // Odd and even rows alternate in shade. No click handler is passed, so the rows serve
            // only to fill the list.
            var item = UIBuilder.Button(content, "Item " + i, new Vector2(880, 90), color, $"条目 {i}  Item {i}", 36, null, rounded);
            // The null-forgiving mark relies on the button builder creating a Text child for the
            // caption.
            var label = item.GetComponentInChildren<Text>(includeInactive: true)!;
            label.Alignment = TextAnchor.MiddleLeft;
            ((RectTransform)label.Transform).OffsetMin = new Vector2(30, 0);
        }
    }

    static void Grid(RectTransform column)
    {
        // The holder has no layout group, so the grid and the faded block beside it are placed by
        // hand through their offsets.
        var holder = UIBuilder.Node("Grid Row", column, new Vector2(920, 140));
        var grid = UIBuilder.Node("Grid", holder, new Vector2(560, 140), new Vector2(-170, 0));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(125, 60);
        layout.Spacing = new Vector2(10, 10);
        // Four columns of 125 with three gaps of 10 take 530 of the 560 units; the eight cells
        // make two rows, 130 of the 140 tall.
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 4;
        for (int i = 0; i < 8; i++)
        {
            // Runs from 0 to 0.875 and blends the cell colour: cell 0 is (0.4, 0.8, 0.9) and cell
            // 7 about (0.93, 0.36, 0.64).
            float h = i / 8f;
            UIBuilder.Image(grid, "Cell " + i, default, new Color(0.4f + 0.6f * h, 0.8f - 0.5f * h, 0.9f - 0.3f * h));
        }
        var faded = UIBuilder.Image(holder, "Faded Group", new Vector2(320, 140), Warm, null);
        faded.RectTransform.AnchoredPosition = new Vector2(300, 0);
        // The group's alpha covers the image and the label under it, so both fade without changing
        // their own colours.
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.45f;
        UIBuilder.Label(faded.Transform, "半透明 Group", 36, TextAnchor.MiddleCenter, Color.Black);
    }

    /// <summary>Gives a raw image the backend handle of a texture (made on the backend that draws).</summary>
    sealed class RawTextureBinder : Component
    {
        public UITexture? Texture;

        protected override void LateUpdate()
        {
            // Copied anew each frame, so a handle that is created or replaced after the build
            // still reaches the image.
            if (Texture != null && GameObject.GetComponent<RawImage>() is { } raw) raw.Texture = Texture.Handle;
        }
    }

    /// <summary>Reveals its text character by character on real time, then starts again.</summary>
    sealed class TypewriterLoop : Component
    {
        const float CharactersPerSecond = 12;
        Text? _text;
        /// <summary>
        /// Seconds since the current pass began, in unscaled time, so a changed time scale does not
        /// affect the typing.
        /// </summary>
        float _elapsed;

        protected override void Awake() => _text = GameObject.GetComponent<Text>();

        protected override void Update()
        {
            if (_text == null) return;
            _elapsed += Time.UnscaledDeltaTime;
            int count = (int)(_elapsed * CharactersPerSecond);
            // Counting on for 12 characters past the end holds the full line for about a second. A
            // text of 50 characters is complete after about 4.2 s and restarts when the count
            // reaches 63, at 5.25 s.
            if (count > _text.CharacterCount + 12) { _elapsed = 0; count = 0; }
            // The cap keeps the count within the text's length during that hold.
            _text.VisibleCharacters = Math.Min(count, _text.CharacterCount);
        }
    }
}
