using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// Turns the fingers the device reports as down into touches with phases: a new finger began, a known one
/// moved or held still, and one that is gone ended (reported for one frame). Fixed buffers: no allocation.
/// </summary>
internal sealed class TouchTracker
{
    private const int Capacity = InputDeviceState.MaxTouches + 1;

    private readonly int[] _prevIds = new int[Capacity];
    private readonly Vector2[] _prevWindow = new Vector2[Capacity];
    private readonly int[] _curIds = new int[Capacity];
    private readonly Vector2[] _curWindow = new Vector2[Capacity];
    private readonly List<Touch> _touches = new(Capacity * 2);
    private int _prevCount;
    private int _curCount;

    public IReadOnlyList<Touch> Touches => _touches;

    public void Begin()
    {
        Array.Copy(_curIds, _prevIds, _curCount);
        Array.Copy(_curWindow, _prevWindow, _curCount);
        _prevCount = _curCount;
        _curCount = 0;
    }

    public void Add(int id, Vector2 windowPosition)
    {
        if (_curCount >= Capacity || IndexOf(_curIds, _curCount, id) >= 0)
        {
            return;
        }

        _curIds[_curCount] = id;
        _curWindow[_curCount] = windowPosition;
        _curCount++;
    }

    /// <summary>Builds this frame's touch list; <paramref name="toScaled"/> maps window to scaled pixels.</summary>
    public void End(Func<Vector2, Vector2> toScaled)
    {
        _touches.Clear();
        for (int i = 0; i < _curCount; i++)
        {
            Vector2 window = _curWindow[i];
            Vector2 scaled = toScaled(window);
            int prev = IndexOf(_prevIds, _prevCount, _curIds[i]);
            if (prev < 0)
            {
                _touches.Add(new Touch(_curIds[i], scaled, Vector2.Zero, TouchPhase.Began, window));
                continue;
            }

            Vector2 delta = scaled - toScaled(_prevWindow[prev]);
            TouchPhase phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(_curIds[i], scaled, delta, phase, window));
        }

        for (int i = 0; i < _prevCount; i++)
        {
            if (IndexOf(_curIds, _curCount, _prevIds[i]) < 0)
            {
                Vector2 window = _prevWindow[i];
                _touches.Add(new Touch(_prevIds[i], toScaled(window), Vector2.Zero, TouchPhase.Ended, window));
            }
        }
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (ids[i] == id)
            {
                return i;
            }
        }

        return -1;
    }
}
