namespace Skidora.Engine;

/// <summary>Where a built interface object goes: under a node, an object, or a component's object.</summary>
public readonly struct UiParent
{
    private UiParent(Node node) => Node = node;

    public Node Node { get; }

    public static implicit operator UiParent(Node node) => new(node);

    public static implicit operator UiParent(SceneObject obj) => new(obj.Node);

    public static implicit operator UiParent(Component component) => new(component.Node);
}
