namespace Skidora.Engine;

/// <summary>
/// The keyboard side of a named axis: the value runs toward the pressed direction at <see cref="Sensitivity"/>
/// units a second, falls back to 0 at <see cref="Gravity"/> when released, and snaps through 0 when the
/// player reverses, so a quick left-right flick does not have to unwind first.
/// </summary>
internal sealed class AxisSmoother
{
    public const float Sensitivity = 3f;
    public const float Gravity = 3f;

    public float Value { get; private set; }

    public void Step(float target, float dt)
    {
        if (target != 0f)
        {
            if (Value != 0f && MathF.Sign(target) != MathF.Sign(Value))
            {
                Value = 0f;
            }

            Value = MathX.MoveTowards(Value, target, Sensitivity * dt);
        }
        else
        {
            Value = MathX.MoveTowards(Value, 0f, Gravity * dt);
        }
    }

    public void Reset() => Value = 0f;
}
