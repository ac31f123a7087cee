namespace Skidora.Engine;

/// <summary>Finding labels by tag, for the two-language texts ("english" and "chinise" objects).</summary>
public static class UiTexts
{
    /// <summary>Every label on an object tagged <paramref name="tag"/> at or below <paramref name="root"/>, depth first.</summary>
    public static List<UiText> WithTag(SceneObject root, string tag, bool includeInactive = false)
    {
        var list = new List<UiText>();
        CollectWithTag(root, tag, includeInactive, list);
        return list;
    }

    /// <summary>Appends to <paramref name="into"/> (reuse a list to avoid garbage when called every frame).</summary>
    public static void CollectWithTag(SceneObject root, string tag, bool includeInactive, List<UiText> into)
    {
        if (!includeInactive && !root.ActiveInHierarchy)
        {
            return;
        }

        if (root.Tag == tag)
        {
            IReadOnlyList<Component> components = root.Components;
            for (int ci = 0; ci < components.Count; ci++)
            {
                Component c = components[ci];
                if (c is UiText t && !t.IsDestroyed)
                {
                    into.Add(t);
                }
            }
        }

        IReadOnlyList<Node> children = root.Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectWithTag(children[i].Owner, tag, includeInactive, into);
        }
    }

    /// <summary>
    /// The shown labels tagged <paramref name="tagA"/> and those tagged <paramref name="tagB"/> at or below
    /// <paramref name="root"/>, each list in the order <see cref="CollectWithTag"/> gives, in one walk (every frame).
    /// </summary>
    public static void CollectWithTags(SceneObject root, string tagA, List<UiText> intoA, string tagB, List<UiText> intoB)
    {
        if (!root.ActiveInHierarchy)
        {
            return;
        }

        bool a = root.Tag == tagA, b = root.Tag == tagB;
        if (a || b)
        {
            foreach (Component c in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(root.ComponentList))
            {
                if (c is UiText t && !t.IsDestroyed)
                {
                    if (a)
                    {
                        intoA.Add(t);
                    }

                    if (b)
                    {
                        intoB.Add(t);
                    }
                }
            }
        }

        foreach (Node child in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(root.Node.ChildList))
        {
            CollectWithTags(child.Owner, tagA, intoA, tagB, intoB);
        }
    }

    /// <summary>Empties every shown label tagged <paramref name="tag"/> in the scene (the language not chosen).</summary>
    public static void BlankTagged(Scene scene, string tag)
    {
        IReadOnlyList<SceneObject> objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.ActiveInHierarchy && o.Tag == tag)
            {
                IReadOnlyList<Component> components = o.Components;
                for (int ci = 0; ci < components.Count; ci++)
                {
                    Component c = components[ci];
                    if (c is UiText t && !t.IsDestroyed)
                    {
                        t.Text = "";
                    }
                }
            }
        }
    }
}
