using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Game.BoardGame.MiniGames;

/// <summary>
/// The tile-merging game on a 4 x 4 board: a swipe slides every tile toward one edge, equal neighbours merge into
/// the next value, and a new tile appears after every move that changed the board. A full board without equal
/// neighbours shows the game-over popup.
/// </summary>
public sealed class TGameToOFourEight : Component
{
    public const int width = 200, gap = 10, size = 4, totalCount = 16;
    public const float SettleTime = 0.15f;
    const int Pitch = width + gap;

    public CanvasGroup popUpView = null!;
    public RectTransform content = null!;
    /// <summary>Tiles off the board; entry 0 is the template, only ever cloned.</summary>
    public readonly List<TGameToOFourEightUnit> pool = new();
    public ToOFourEightSetting[] settings = Array.Empty<ToOFourEightSetting>();
    public readonly TGameToOFourEightUnit?[] tiles = new TGameToOFourEightUnit?[totalCount];
    public int numberCount;
    public float screenWidth, screenHeight, deltaDis;
    public int maxIdx;
    public Vector3 lastPos;
    public bool isDown;
    public float resetCount = -1;
    readonly List<TGameToOFourEightUnit> toDespawn = new();
    readonly List<TGameToOFourEightUnit> toReset = new();

    protected override void Start() => Show();

    /// <summary>Empties the board and places two new tiles.</summary>
    public void Show()
    {
        popUpView.GameObject.SetActive(false);
        screenWidth = 1080;
        screenHeight = 1920;
        deltaDis = 10.8f;
        content.AnchoredPosition = new Vector2(630, 630) * -0.5f;
        foreach (var tile in pool) tile.GameObject.SetActive(false);
        for (int slot = 0; slot < totalCount; slot++)
        {
            if (tiles[slot] is { } tile) Despawn(tile);
            tiles[slot] = null;
        }
        numberCount = 0;
        isDown = false;
        GerOne(0);
        GerOne(0);
    }

    /// <summary>The popup's restart button: bound, and does nothing.</summary>
    public void ClickRestart() { }

    protected override void Update()
    {
        if (resetCount > 0)
        {
            resetCount -= Time.DeltaTime;
            if (resetCount <= 0) AfterMove();
            return;
        }
        ReadGesture();
    }

    // A gesture is judged once, on the first frame after its touch-down.
    void ReadGesture()
    {
        if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began)
        {
            lastPos = Normalised(Input.GetTouch(0).Position);
            isDown = true;
            return;
        }
        if (!isDown) return;
        isDown = false;
        if (Input.TouchCount == 0) return;
        var p = Normalised(Input.GetTouch(0).Position);
        float dx = (p.X - lastPos.X) * screenWidth, dy = (p.Y - lastPos.Y) * screenHeight;
        string label;
        if (MathF.Abs(dx) >= MathF.Abs(dy))
        {
            if (MathF.Abs(dx) < deltaDis) return;
            if (dx < 0) { ToLeft(); label = "left"; }
            else { ToRight(); label = "ToRight"; }
        }
        else
        {
            if (MathF.Abs(dy) < deltaDis) return;
            if (dy < 0) { ToBottom(); label = "ToBottom"; }
            else { ToTop(); label = "ToTop"; }
        }
        Log.Info(label + Time.TimeSinceLevelLoad);
    }

    static Vector3 Normalised(Vector2 pixels) => new(pixels.X / Screen.Width, pixels.Y / Screen.Height, 0);

    public void ToLeft() => Move(static (line, p) => line * size + p, true);
    public void ToRight() => Move(static (line, p) => line * size + size - 1 - p, true);
    public void ToBottom() => Move(static (line, p) => p * size + line, false);
    public void ToTop() => Move(static (line, p) => (size - 1 - p) * size + line, false);

    // One rule for the four directions: slotOf maps (line, position from the edge moved toward) to a slot.
    void Move(Func<int, int, int> slotOf, bool horizontal)
    {
        StartReset();
        bool changed = false;
        for (int line = 0; line < size; line++)
            for (int p = 1; p < size; p++)
            {
                if (tiles[slotOf(line, p)] is not { } tile) continue;
                int q = p - 1;
                while (q >= 0 && tiles[slotOf(line, q)] == null) q--;
                var other = q >= 0 ? tiles[slotOf(line, q)] : null;
                if (other != null && other.numberIdx == tile.numberIdx && !other.isNewSet)
                {
                    other.numberIdx++;
                    other.isNewSet = true;
                    tiles[slotOf(line, p)] = null;
                    Slide(tile, slotOf(line, q), horizontal);
                    toDespawn.Add(tile);
                    toReset.Add(other);
                    numberCount--;
                    changed = true;
                }
                else if (q + 1 != p)
                {
                    int target = slotOf(line, q + 1);
                    tiles[slotOf(line, p)] = null;
                    tiles[target] = tile;
                    tile.locIdx = target;
                    Slide(tile, target, horizontal);
                    changed = true;
                }
            }
        if (!changed) resetCount = -1;
    }

    void StartReset()
    {
        isDown = false;
        resetCount = SettleTime;
        toDespawn.Clear();
        toReset.Clear();
    }

    static void Slide(TGameToOFourEightUnit tile, int slot, bool horizontal)
    {
        var cell = CellPosition(slot);
        var tween = horizontal ? tile.rectTf.TweenAnchoredPositionX(cell.X, SettleTime) : tile.rectTf.TweenAnchoredPositionY(cell.Y, SettleTime);
        tween.SetEase(Ease.Linear);
    }

    /// <summary>The anchored position of a slot's cell inside the board.</summary>
    public static Vector2 CellPosition(int slot) => new(slot % size * Pitch, slot / size * Pitch);

    void AfterMove()
    {
        resetCount = -1;
        GerOne(NewTileIndex(maxIdx));
        if (CheckFull())
        {
            popUpView.GameObject.SetActive(true);
            popUpView.Alpha = 0;
            popUpView.TweenAlpha(1, 0.2f);
        }
        foreach (var tile in toDespawn) Despawn(tile);
        foreach (var tile in toReset) SetUnit(tile.numberIdx, tile);
        toDespawn.Clear();
        toReset.Clear();
    }

    /// <summary>The value index of the tile after a move: 0, and once a tile has reached index 4, 1 in one case of eight.</summary>
    public static int NewTileIndex(int maxIdx) => maxIdx >= 4 && GameRandom.Range(0, 8) == 1 ? 1 : 0;

    /// <summary>Places a new tile of value index <paramref name="idx"/> on a random empty cell.</summary>
    public void GerOne(int idx)
    {
        int k = GameRandom.Range(0, totalCount - numberCount);
        int slot = 0;
        for (int seen = -1; slot < totalCount; slot++)
            if (tiles[slot] == null && ++seen == k) break;
        var tile = Place(slot, idx);
        Log.Info("r:" + slot);
        Log.Info(tile.rectTf.AnchoredPosition.ToString());
        Log.Info(slot % size + "_" + slot / size);
    }

    /// <summary>Puts a tile of value index <paramref name="idx"/> on the empty cell <paramref name="slot"/>.</summary>
    internal TGameToOFourEightUnit Place(int slot, int idx)
    {
        var tile = Take();
        tile.Transform.LocalScale = Vector3.One;
        tile.GameObject.SetActive(true);
        tiles[slot] = tile;
        tile.locIdx = slot;
        tile.rectTf.AnchoredPosition = CellPosition(slot);
        numberCount++;
        SetUnit(idx, tile);
        return tile;
    }

    TGameToOFourEightUnit Take()
    {
        if (pool.Count >= 2)
        {
            var last = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            return last;
        }
        var clone = GameObject.Instantiate(pool[0].GameObject, content).GetComponent<TGameToOFourEightUnit>()!;
        clone.Transform.LocalPosition = Vector3.Zero;
        return clone;
    }

    void Despawn(TGameToOFourEightUnit tile)
    {
        tile.GameObject.SetActive(false);
        pool.Add(tile);
    }

    /// <summary>Gives a tile the look of value index <paramref name="idx"/>, with a small pop.</summary>
    public void SetUnit(int idx, TGameToOFourEightUnit tile)
    {
        var look = settings[idx];
        tile.iconImg.Color = look.bgCol;
        tile.numberText.Color = look.textCol;
        tile.numberText.Value = look.numberText;
        tile.numberIdx = idx;
        tile.Transform.LocalScale = new Vector3(0.8f);
        tile.Transform.TweenScale(1, SettleTime).SetEase(Ease.OutBack);
        tile.isNewSet = false;
        maxIdx = Math.Max(maxIdx, idx);
    }

    /// <summary>True when the board is full and no two orthogonal neighbours hold the same value.</summary>
    public bool CheckFull()
    {
        if (numberCount < totalCount) return false;
        for (int i = 0; i < totalCount; i++)
        {
            int x = i % size, y = i / size, idx = tiles[i]!.numberIdx;
            if (SameAt(x - 1, y, idx) || SameAt(x + 1, y, idx) || SameAt(x, y - 1, idx) || SameAt(x, y + 1, idx)) return false;
        }
        return true;
    }

    bool SameAt(int x, int y, int idx) => hasSame(x, y) && tiles[y * size + x]?.numberIdx == idx;

    static bool hasSame(int x, int y) => x >= 0 && x < size && y >= 0 && y < size;
}
