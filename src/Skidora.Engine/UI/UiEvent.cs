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
        // A copy: an action may add or remove actions of this list.
        Action[] snapshot = _actions.ToArray();
        foreach (Action action in snapshot)
        {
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
