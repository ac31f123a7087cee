namespace Skidora.Engine;

/// <summary>Toggles of which at most one is on (exactly one unless <see cref="AllowSwitchOff"/>).</summary>
public sealed class UiToggleGroup : Component
{
    private readonly List<UiToggle> _toggles = new();

    /// <summary>Whether clicking the toggle that is on may turn it off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<UiToggle> Toggles => _toggles;

    /// <summary>The toggle that is on, if any.</summary>
    public UiToggle? ActiveToggle => _toggles.Find(static t => t.IsOn);

    internal void Register(UiToggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(UiToggle toggle) => _toggles.Remove(toggle);

    internal int ActiveToggleCount(UiToggle except)
    {
        int n = 0;
        foreach (UiToggle t in _toggles)
        {
            if (t != except && t.IsOn)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>One toggle turned on: the others go off (running their change actions when the change does).</summary>
    internal void NotifyOn(UiToggle on, bool notify = true)
    {
        foreach (UiToggle t in _toggles.ToArray())
        {
            if (t != on && t.IsOn)
            {
                if (notify)
                {
                    t.IsOn = false;
                }
                else
                {
                    t.SetIsOnWithoutNotify(false);
                }
            }
        }
    }
}
