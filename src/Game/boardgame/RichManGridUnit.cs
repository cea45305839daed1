using System.Numerics;
using Engine;
using Game.Battle.Manager;
using RichEvent = Game.PlayerData.Services.Board.RichConfig.RichEvent;

namespace Game.BoardGame;

/// <summary>
/// One cell of the board: it shows at most one event object, spawned from the pool for the event's type, and plays
/// its trigger when the hero meets it, emptying itself a second later.
/// </summary>
public sealed class RichManGridUnit : Component
{
    /// <summary>How long a triggered object stays on its cell, in seconds of game time.</summary>
    public const float TriggerShowTime = 1;
    public static readonly Vector3 EventAngles = new(45, 0, 0);

    public RichManEventObject goldEvent = null!, box1Event = null!, box2Event = null!, itemEvent = null!;
    public RichManEventObject goldGodEvent = null!, bombEvent = null!, trapEvent = null!, turtleEvent = null!;
    public RichManEventObject? obj;

    readonly Routine _clearing = new();
    readonly RepeatedCall _clearLater = new();
    Action? _clear;

    /// <summary>Shows the event of <paramref name="type"/> on the cell in its normal look; a type without an object leaves it empty.</summary>
    public void SetEventSprite(int type)
    {
        Clear();
        var template = TemplateOf((RichEvent)type);
        if (template == null) return;
        obj = SpawnPoolManager.Instance!.SpawnPrefab(template);
        obj.Transform.SetPositionAndRotation(Transform.Position, MathX.Euler(EventAngles.X, EventAngles.Y, EventAngles.Z));
        obj.OnNormal();
    }

    /// <summary>The object meets the hero; the cell empties a second later. An empty cell does nothing.</summary>
    public void OnTrigger()
    {
        if (obj == null) return;
        obj.OnTrigger();
        StartRoutine(_clearing, _clearLater.Set(TriggerShowTime, 1, 0, _clear ??= Clear));
    }

    /// <summary>Gives the cell's object back to the pool.</summary>
    public void Clear()
    {
        _clearing.Stop();
        if (obj == null) return;
        if (obj.GameObject.IsAlive) SpawnPoolManager.Instance?.DespawnPrefab(obj.Transform);
        obj = null;
    }

    RichManEventObject? TemplateOf(RichEvent type) => type switch
    {
        RichEvent.Gold => goldEvent,
        RichEvent.Box1 => box1Event,
        RichEvent.Box2 => box2Event,
        RichEvent.Item => itemEvent,
        RichEvent.GoldGod => goldGodEvent,
        RichEvent.Bomb => bombEvent,
        RichEvent.Trap => trapEvent,
        RichEvent.Turtle => turtleEvent,
        _ => null,
    };
}
