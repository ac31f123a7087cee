using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// A builder that makes a fresh object tree (a car, a marker). Instantiating it builds the tree, places it,
/// then runs its creation steps, so whoever instantiates can write to it before its start steps.
/// </summary>
public abstract class Template
{
    protected Template(string name) => Name = name;

    public string Name { get; }

    /// <summary>Builds the tree's root (with its children and components) under <paramref name="parent"/>.</summary>
    protected abstract SceneObject Build(Node? parent);

    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Node? parent = null)
    {
        Scene scene = parent?.Owner.Scene ?? Scene.ConstructionTarget ?? GameEngine.Current.Scenes.ActiveScene;
        SceneObject root;
        using (scene.SuppressCreation())
        {
            root = Build(parent);
            root.Node.SetPositionAndRotation(position, rotation);
        }

        if (scene.CreationAllowed)
        {
            RunCreationTree(root);
        }

        return root;
    }

    public SceneObject Instantiate(Node? parent = null) => Instantiate(parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent);

    private static void RunCreationTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        obj.RunCreationSteps();
        for (int i = 0; i < obj.Node.ChildCount; i++)
        {
            RunCreationTree(obj.Node.GetChild(i).Owner);
        }
    }

    public override string ToString() => $"Template '{Name}'";
}
