using Skidora.Engine;

namespace Skidora.Game.SceneComponents;

/// <summary>Scene buttons of a test scene: load a scene by its build index.</summary>
public sealed class TestManager : Behaviour
{
    public void LoadTestScene(int SceneIndex) => Engine.Scenes.LoadScene(SceneIndex);
}
