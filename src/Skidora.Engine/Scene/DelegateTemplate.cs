namespace Skidora.Engine;

/// <summary>A template made from a delegate.</summary>
public sealed class DelegateTemplate(string name, Func<Node?, SceneObject> build) : Template(name)
{
    protected override SceneObject Build(Node? parent) => build(parent);
}
