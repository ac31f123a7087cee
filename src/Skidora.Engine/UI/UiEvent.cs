namespace Skidora.Engine;

/// <summary>
/// A list of actions a control runs, in the order they were added (a button's several click actions).
/// A fault in one action is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _actions = new();

    public int Count => _actions.Count;

    public void Add(Action action) => _actions.Add(action);

    public bool Remove(Action action) => _actions.Remove(action);

    public void RemoveAll() => _actions.Clear();

    public void Invoke()
    {
        // Actions added while running wait for the next invocation; removed ones stop the walk early.
        int count = _actions.Count;
        for (int i = 0; i < count && i < _actions.Count; i++)
        {
            Action action = _actions[i];
            try
            {
                action();
            }
            catch (Exception e)
            {
                UiFaults.Report(action, e);
            }
        }
    }
}
