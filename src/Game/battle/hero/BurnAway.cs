using System.Collections;
using Engine;

namespace Game.Battle.Hero;

/// <summary>
/// A hero's burning away as a reusable routine body: its delay, then the sprites' burn and the burn's second, then
/// what follows it. The hero keeps one and restarts it with <see cref="Set"/>: nothing is allocated.
/// </summary>
sealed class BurnAway(Role role, WaitForSeconds burnTime) : IEnumerator
{
    WaitForSeconds? _delay;
    Action? _onHide;
    int _step;

    public BurnAway Set(WaitForSeconds delay, Action? onHide)
    {
        _delay = delay;
        _onHide = onHide;
        _step = 0;
        return this;
    }

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        switch (_step++)
        {
            case 0:
                Current = _delay;
                return true;
            case 1:
                role.roleSprites.ModelFire();
                Current = burnTime;
                return true;
            default:
                Current = null;
                var onHide = _onHide;
                _onHide = null;
                onHide?.Invoke();
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException("Restart it with Set.");
}
