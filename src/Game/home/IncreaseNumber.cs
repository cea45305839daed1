/*
 * Counts a text up to a target: show sets the target and the gap, Update turns frame time into
 * steps, and setNum jumps to a value and ends a running count.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Game.Home;

/// <summary>A number text that counts up to a new value in a few steps (a decrease shows after one step).</summary>
public sealed class IncreaseNumber : Component
{
    public Text text = null!;
    public float times = 10, duration = 0.5f;
    int _curNum, _num, _gap;
    float _wait;
    bool _running;

    public int Shown => _curNum;

    public void setNum(int n)
    {
        _running = false;
        _curNum = _num = n;
        Write(n);
    }

    public void show(int n)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            setNum(n);
            return;
        }
        _num = n;
        // Rounding up reaches the target within times steps: from 100 to 125 with times 10 the gap
        // is 3, and the ninth step would give 127, so Update clamps it to 125. A decrease gives a
        // gap of zero or less.
        _gap = (int)Math.Ceiling((n - _curNum) / times);
        _wait = 0;
        _running = true;
    }

    protected override void Update()
    {
        if (!_running) return;
        _wait += Time.DeltaTime;
        float step = duration / times;
        while (_running && _wait >= step)
        {
            _wait -= step;
            _curNum += _gap;
            if (_curNum >= _num || _gap <= 0)
            {
                _curNum = _num;
                _running = false;
            }
            Write(_curNum);
        }
    }

    void Write(int n) => text.Value = n.ToString(CultureInfo.InvariantCulture);
}
