namespace Skidora.Engine;

/// <summary>A list of actions that receive a control's new value (toggle state, slider value, chosen entry).</summary>
public sealed class UiValueEvent<T>
{
    private readonly List<Action<T>> _actions = new();

    public int Count => _actions.Count;

    public void Add(Action<T> action) => _actions.Add(action);

    public bool Remove(Action<T> action) => _actions.Remove(action);

    public void RemoveAll() => _actions.Clear();

    public void Invoke(T value)
    {
        int count = _actions.Count;
        for (int i = 0; i < count && i < _actions.Count; i++)
        {
            Action<T> action = _actions[i];
            try
            {
                action(value);
            }
            catch (Exception e)
            {
                UiFaults.Report(action, e);
            }
        }
    }
}
