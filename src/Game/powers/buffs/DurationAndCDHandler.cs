namespace Game.Powers.Buffs;

/// <summary>
/// The timer behind every timed effect: a life, a period between triggers and an effect window opened by each
/// trigger. Knows nothing of units; it counts time it is given and calls up to three actions. The owner sets the
/// fields and actions, then calls <see cref="Init"/>. Reusable: <see cref="Clear"/> puts it back to its new state.
/// </summary>
public sealed class DurationAndCDHandler
{
    /// <summary>Length of the window each trigger opens, in seconds.</summary>
    public float duration;

    /// <summary>Seconds from one trigger to the next.</summary>
    public float CD;

    /// <summary>Total life in seconds; 0 or less is endless.</summary>
    public float life = -1;

    public Action? triggerHandler;
    public Action? finishHandler;
    public Action? removeHandler;

    bool _isTriggered;
    float _timeCount;
    float _effectCount;
    bool _dead;

    /// <summary>Seconds lived so far.</summary>
    public float _lifeCount { get; private set; }

    public bool IsDead => _dead;

    /// <summary>Starts the handler: with <paramref name="triggerNow"/> the first trigger fires at once, else one period later.</summary>
    public void Init(bool triggerNow)
    {
        if (triggerNow)
        {
            _isTriggered = true;
            _effectCount = duration;
            triggerHandler?.Invoke();
        }
        _timeCount = CD;
    }

    /// <summary>One tick: life, then at most one trigger, then the window.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (_dead) return;

        _lifeCount += deltaTime;
        if (life > 0 && _lifeCount >= life)
        {
            _dead = true;
            removeHandler?.Invoke();
        }

        _timeCount -= deltaTime;
        if (_timeCount <= 0)
        {
            triggerHandler?.Invoke();
            _isTriggered = true;
            _effectCount = duration;
            _timeCount += CD;
        }

        _effectCount -= deltaTime;
        if (_effectCount <= 0 && _isTriggered)
        {
            _isTriggered = false;
            finishHandler?.Invoke();
        }
    }

    /// <summary>The life starts again from now; the period and the window keep their schedule. A dead handler stays dead.</summary>
    public void ResetLifeTime() => _lifeCount = 0;

    /// <summary>Back to the state of a new handler (actions dropped), ready to be set up again.</summary>
    public void Clear()
    {
        duration = 0;
        CD = 0;
        life = -1;
        triggerHandler = finishHandler = removeHandler = null;
        _isTriggered = false;
        _timeCount = _effectCount = 0;
        _lifeCount = 0;
        _dead = false;
    }
}
