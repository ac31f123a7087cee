namespace Skidora.Engine;

/// <summary>What the frame loop needs of a scene's physics: advance one fixed step, and let go at unload.</summary>
public interface IScenePhysics : IDisposable
{
    /// <summary>Advances the world by <paramref name="dt"/> seconds and raises trigger and contact events.</summary>
    void Step(float dt);

    /// <summary>Puts what the scene holds into the world now, so the first step does not pay for it.</summary>
    void Prepare();

    /// <summary>Puts the moving bodies at their drawn poses, <paramref name="stepFraction"/> of a step on from the one before the last step.</summary>
    void ShowDrawnPoses(float stepFraction);

    /// <summary>Puts the physics poses back exactly.</summary>
    void HideDrawnPoses();
}
