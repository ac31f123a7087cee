namespace Skidora.Engine;

/// <summary>Makes the objects of one scene of the table. Runs with no steps; the scene goes live afterwards.</summary>
public abstract class SceneBuilder
{
    protected SceneBuilder(string name) => Name = name;

    public string Name { get; }

    public abstract void Build(Scene scene);
}
