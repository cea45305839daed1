/*
 * Assembles the board's object tree from sizes given by BoardLayout and pictures given by
 * BoardArt. Build registers the art and sounds, derives the scene bounds, makes the event
 * prototypes once and then creates the cells in walking order, handing each cell references to
 * those same prototypes. HeroCarrier is a separate entry point for the moving figure; it loads a
 * sprite without registering it, so BoardArt.Register, which Build calls, must have run before it.
 * The animated prototypes share one cached animator controller, which outlives a single board.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.Effects;
using static Game.Foundation.Framework.ArtPalette;

namespace Game.BoardGame;

/// <summary>
/// Builds the board scene's world in code: the dim ground, the stone plate, the winding row of cells with the
/// start and finish marked, one prototype of each event object, the hero's carrier and the scene bounds.
/// </summary>
public static class BoardBuilder
{
    /// <summary>
    /// The controller's states and the event components both use these names, so the two sides stay
    /// matched.
    /// </summary>
    public const string IdleState = "idle", TriggerState = "trigger";
    public const float TileHeight = 0.12f, HeadHeight = 1.7f;

    static readonly Color Ground = Color.Hex("#171B24");
    static readonly Color Plate = Color.Hex("#2E3440");
    static readonly Color Tile = Color.Hex("#4C566A");
    static readonly Color TileAlt = Color.Hex("#5E6B82");
    /// <summary>
    /// Made by the first animated prototype and reused by the later ones, including those of later
    /// boards.
    /// </summary>
    static AnimatorController? _eventController;

    /// <summary>The board with <paramref name="cells"/> cells and its bounds; the event prototypes hang under an inactive holder.</summary>
    public static (RichManMap Map, SceneInf Inf) Build(int cells)
    {
        // Must come before anything below, because the flag and event pictures are loaded by path
        // and the event sounds by name.
        BoardArt.Register();
        GameSounds.Register();
        var root = new GameObject("BoardRoot");
        var inf = root.AddComponent<SceneInf>();
        float depth = BoardLayout.Depth(cells), halfW = BoardLayout.HalfWidth;
        // Adds 2 units of margin on each side of the board. A depth of 20 gives a map depth of 24.
        inf.mapSize = new Vector2(2 * halfW + 4, depth + 4);
        inf.changeCamLine = new Vector2(-inf.mapSize.Y, inf.mapSize.Y);
        // The last two values follow the board's depth: at depth 20 they are 1 and -30, and a
        // deeper board moves them apart equally in both directions.
        inf.CamPosLine = new Vector4(0, 0, depth / 2 - 9, -depth / 2 - 20);
        // The ground's top is at -0.2 and the plate's top at 0. The gap keeps the two surfaces
        // from coinciding, and the plate reaches 1.3 units past the board on each side.
        Box(root.Transform, "Ground", new Vector3(0, -0.3f, 0), new Vector3(40, 0.2f, depth + 40), Ground);
        Box(root.Transform, "Plate", new Vector3(0, -0.05f, 0), new Vector3(2 * halfW + 2.6f, 0.1f, depth + 2.6f), Plate);

        var prototypes = new GameObject("EventPrototypes", root.Transform);
        // Switched off before the prototypes are made under it, so that these templates do not
        // appear in the scene themselves.
        prototypes.SetActive(false);
        var kinds = EventPrototypes(prototypes.Transform);
        var map = new GameObject("Map", root.Transform).AddComponent<RichManMap>();
        // List position equals cell index, which the finish lookup below relies on. It reads entry
        // cells - 1, so cells must be at least 1.
        for (int i = 0; i < cells; i++) map.list.Add(Cell(map.Transform, i, cells, kinds));
        Flag(map.list[cells - 1].Transform);
        return (map, inf);
    }

    /// <summary>The carrier the hero model stands in, with its shadow and jade ring; its child "Head" is where floating rewards start.</summary>
    public static Transform HeroCarrier(out Transform head)
    {
        // Created without a parent, so the caller places it. The shadow and ring are raised by
        // TileHeight, which means the carrier's own origin belongs at the tiles' base and not on
        // their top.
        var carrier = new GameObject("RoleRoot");
        var shadow = new GameObject("Shadow", carrier.Transform).AddComponent<SpriteRenderer>();
        shadow.Sprite = SpriteLibrary.Load(BoardArt.Shadow);
        shadow.Orientation = SpriteOrientation.Flat;
        shadow.Color = Color.White.WithAlpha(0.45f);
        shadow.SortingLayer = SortingLayers.Floor;
        shadow.Transform.LocalPosition = new Vector3(0, TileHeight, 0);
        shadow.Transform.LocalScale = new Vector3(0.9f, 1, 0.54f);
        // Sits 0.03 above the shadow so that the two flat pictures do not share a plane.
        FloorRing.Add(carrier.Transform, "Ring", Jade, TileHeight + 0.03f, new Vector3(0.95f, 1, 0.95f));
        // Above the drawn head: the hero's picture leans back to face the camera, so the point leans with it.
        head = new GameObject("Head", carrier.Transform).Transform;
        // Turning the 1.7-unit upright offset by 45 degrees leaves about 1.2 units of height and
        // 1.2 along the z axis.
        head.LocalPosition = Vector3.Transform(new Vector3(0, HeadHeight, 0), MathX.Euler(45, 0, 0));
        return carrier.Transform;
    }

    static RichManGridUnit Cell(Transform parent, int index, int cells, RichManEventObject[] kinds)
    {
        var tile = new GameObject("Cell" + index, parent);
        // Raises the cell's origin to the tile's top surface, so whatever is placed at local
        // height 0, such as the flag, stands on the tile.
        tile.Transform.Position = BoardLayout.CellPosition(index, cells) + new Vector3(0, TileHeight, 0);
        // The tests run in order, so the start colour wins if the board has a single cell. With
        // five cells the colours are JadeDeep, TileAlt, Tile, TileAlt, GoldRim.
        var color = index == 0 ? JadeDeep : index == cells - 1 ? GoldRim : index % 2 == 0 ? Tile : TileAlt;
        // The box is centred half a tile height down, which puts its top level with the cell's
        // origin. It is a child of its own so that its scale does not stretch other children of
        // the cell.
        Box(tile.Transform, "Tile", new Vector3(0, -TileHeight / 2, 0), new Vector3(BoardLayout.TileSize, TileHeight, BoardLayout.TileSize), color);
        var cell = tile.AddComponent<RichManGridUnit>();
        // These indexes depend on the order of the array in EventPrototypes; change both together.
        // All cells hold the same eight objects, so altering a prototype through one cell alters
        // it for the others.
        cell.goldEvent = kinds[0];
        cell.box1Event = kinds[1];
        cell.box2Event = kinds[2];
        cell.itemEvent = kinds[3];
        cell.goldGodEvent = kinds[4];
        cell.bombEvent = kinds[5];
        cell.trapEvent = kinds[6];
        cell.turtleEvent = kinds[7];
        return cell;
    }

    static void Flag(Transform finish)
    {
        var flag = new GameObject("Flag", finish).AddComponent<SpriteRenderer>();
        flag.Sprite = SpriteLibrary.Load(BoardArt.Flag);
        // Set toward a corner of the tile, which leaves the middle free. The 45-degree tilt
        // matches the lean used for the hero's head point.
        flag.Transform.LocalPosition = new Vector3(0.4f, 0, 0.35f);
        flag.Transform.LocalRotation = MathX.Euler(45, 0, 0);
    }

    static PrimitiveRenderer Box(Transform parent, string name, Vector3 pos, Vector3 size, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = pos;
        // The size is carried by the scale, so anything parented under a box would be stretched
        // with it.
        go.Transform.LocalScale = size;
        var box = go.AddComponent<PrimitiveRenderer>();
        box.Color = color;
        return box;
    }

    // The eight kinds in the order of their event numbers, Gold first.
    static RichManEventObject[] EventPrototypes(Transform holder) => new RichManEventObject[]
    {
        Animated(holder, "GoldEvent", BoardArt.Coins, StockSounds.CoinName),
        Swapped(holder, "Box1Event", BoardArt.SilverBox, BoardArt.SilverBoxOpen, StockSounds.CoinName),
        Swapped(holder, "Box2Event", BoardArt.GoldBox, BoardArt.GoldBoxOpen, StockSounds.LevelUpName),
        Animated(holder, "ItemEvent", BoardArt.Pouch, StockSounds.PotionName),
        Animated(holder, "GoldGodEvent", BoardArt.Idol, StockSounds.LevelUpName),
        Swapped(holder, "BombEvent", BoardArt.Bomb, BoardArt.Burst, StockSounds.ExplosionName),
        Swapped(holder, "TrapEvent", BoardArt.TrapOpen, BoardArt.TrapShut, StockSounds.HitName),
        Animated(holder, "TurtleEvent", BoardArt.Turtle, StockSounds.HitName),
    };

    static RichManEventObject Animated(Transform holder, string name, string picture, string sound)
    {
        var root = EventRoot(holder, name);
        // The picture sits under a body apart from the shadow, and only the picture is the
        // animator's visual, so the shadow stays on the floor while the object bobs or hops.
        var body = new GameObject("Body", root.Transform);
        var animator = body.AddComponent<Animator>();
        animator.Controller = _eventController ??= EventController();
        animator.Visual = Picture(body.Transform, "Picture", picture).Transform;
        var ev = root.AddComponent<RichManEventChangeAni>();
        ev.idle = IdleState;
        ev.trigger = TriggerState;
        ev.sound = GameSounds.Clip(sound);
        return ev;
    }

    static RichManEventObject Swapped(Transform holder, string name, string normal, string triggered, string sound)
    {
        var root = EventRoot(holder, name);
        var ev = root.AddComponent<RichManEventChangeSpr>();
        ev.normal = Picture(root.Transform, "Normal", normal).GameObject;
        ev.trigger = Picture(root.Transform, "Trigger", triggered).GameObject;
        // Both looks occupy the same spot, so the triggered one starts hidden and the object first
        // shows its normal look.
        ev.trigger.SetActive(false);
        ev.sound = GameSounds.Clip(sound);
        return ev;
    }

    // The object is turned toward the camera when it is placed; its shadow is turned back onto the floor.
    static GameObject EventRoot(Transform holder, string name)
    {
        var root = new GameObject(name, holder);
        var shadow = new GameObject("Shadow", root.Transform).AddComponent<SpriteRenderer>();
        shadow.Sprite = SpriteLibrary.Load(BoardArt.Shadow);
        shadow.Orientation = SpriteOrientation.Flat;
        shadow.Color = Color.White.WithAlpha(0.4f);
        shadow.SortingLayer = SortingLayers.Floor;
        // Cancels a 45-degree tilt of the root. If the angle used at placement changes, this one
        // must change with it, or the shadow will lift off the floor.
        shadow.Transform.LocalRotation = MathX.Euler(-45, 0, 0);
        shadow.Transform.LocalScale = new Vector3(0.7f, 1, 0.45f);
        return root;
    }

    static SpriteRenderer Picture(Transform parent, string name, string sprite)
    {
        var picture = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        picture.Sprite = SpriteLibrary.Load(sprite);
        return picture;
    }

    // Waiting events bob gently; a met one hops, swells and flashes.
    static AnimatorController EventController()
    {
        var c = new AnimatorController("RichManEvent");
        // The bob starts and ends at 0, so the loop repeats without a visible jump.
        c.AddState(IdleState, 1.6f, loop: true).WithPose(new StatePose { Bob = new Curve((0f, 0f), (0.5f, 0.08f), (1f, 0f)) });
        // Plays once and does not return to the rest pose: it ends raised by 0.3 and at 1.15 times
        // the size, with only the flash back at 0.
        c.AddState(TriggerState, 0.6f).WithPose(new StatePose
        {
            Bob = new Curve((0f, 0f), (0.4f, 0.5f), (1f, 0.3f)),
            Scale = new Curve((0f, 1f), (0.4f, 1.3f), (1f, 1.15f)),
            Flash = new Curve((0f, 0.8f), (1f, 0f)),
        });
        c.DefaultState = IdleState;
        return c;
    }
}
