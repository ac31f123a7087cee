namespace Skidora.Engine;

/// <summary>
/// Finds interface controls by the path of their scene object ("Canvas/Garage/Buy Button"), so scripts and
/// tests can press a control by name the way a player presses it with the mouse.
/// </summary>
public static class UiPath
{
    /// <summary>The slash-separated names from the root object down to <paramref name="obj"/>.</summary>
    public static string Of(SceneObject obj)
    {
        var names = new List<string>();
        for (Node? n = obj.Node; n is not null; n = n.Parent)
        {
            names.Add(n.Owner.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>
    /// The pressable control on screen whose path ends with <paramref name="suffix"/> (whole names only: "Buy"
    /// matches ".../Buy" but not ".../Rebuy"). Controls that can be pressed come first; null when none shows.
    /// </summary>
    public static UiSelectable? Find(Scene scene, string suffix)
    {
        UiSelectable? fallback = null;
        foreach (UiSelectable control in scene.FindObjectsOfType<UiSelectable>())
        {
            if (!control.SceneObject.ActiveInHierarchy || !EndsWith(Of(control.SceneObject), suffix))
            {
                continue;
            }

            if (control.IsInteractable)
            {
                return control;
            }

            fallback ??= control;
        }

        return fallback;
    }

    /// <summary>Presses the control named by <paramref name="suffix"/>; false (nothing pressed) when none is on screen and enabled.</summary>
    public static bool Click(Scene scene, string suffix)
    {
        switch (Find(scene, suffix))
        {
            case UiButton { IsInteractable: true } button:
                button.Click();
                return true;
            case UiToggle { IsInteractable: true } toggle:
                toggle.Click();
                return true;
            default:
                return false;
        }
    }

    private static bool EndsWith(string path, string suffix) =>
        path == suffix || (path.EndsWith(suffix, StringComparison.Ordinal) && path[path.Length - suffix.Length - 1] == '/');
}
