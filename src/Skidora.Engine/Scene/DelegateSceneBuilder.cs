namespace Skidora.Engine;

/// <summary>A scene builder from a delegate.</summary>
public sealed class DelegateSceneBuilder(string name, Action<Scene> build) : SceneBuilder(name)
{
    public override void Build(Scene scene) => build(scene);
}
