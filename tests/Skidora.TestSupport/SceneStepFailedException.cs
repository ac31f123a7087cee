namespace Skidora.TestSupport;

/// <summary>A named step of a scene test failed; the message leads with the step, the cause follows.</summary>
public sealed class SceneStepFailedException : Exception
{
    public SceneStepFailedException(int number, string step, float gameTime, Exception cause)
        : base($"Step {number} \"{step}\" (from game time {gameTime:0.00} s) failed: {cause.Message}", cause)
    {
        Number = number;
        StepName = step;
    }

    public int Number { get; }

    public string StepName { get; }
}
