/*
 * Describes an interface animation as data and turns elapsed time into a pose on a rectangle. The
 * factories set the fields their kind reads, and Apply maps time to a fraction that drives
 * opacity, scale or offset. No clock is kept here: UiAnimator passes its state time to Apply and
 * IsFinished.
 */
using System.Numerics;

namespace Skidora.Engine;

/// <summary>
/// One built-in animation: what it does, how long it takes, whether it loops. <paramref name="From"/> is the
/// opacity a fade-out starts at.
/// </summary>
public sealed record UiAnimation(UiAnimationKind Kind, float Duration, bool Loop = false, float Amplitude = 0.15f, Vector2 Offset = default, float From = 1f)
{
    public static UiAnimation Hold() => new(UiAnimationKind.None, 0f);

    public static UiAnimation FadeIn(float duration = 0.3f) => new(UiAnimationKind.FadeIn, duration);

    public static UiAnimation FadeOut(float duration = 0.3f, float from = 1f) => new(UiAnimationKind.FadeOut, duration, From: from);

    public static UiAnimation Pulse(float period = 0.6f, float amplitude = 0.15f, bool loop = true) => new(UiAnimationKind.Pulse, period, loop, amplitude);

    public static UiAnimation PopIn(float duration = 0.25f) => new(UiAnimationKind.PopIn, duration);

    public static UiAnimation SlideIn(Vector2 from, float duration = 0.3f) => new(UiAnimationKind.SlideIn, duration, Offset: from);

    public static UiAnimation SlideOut(Vector2 to, float duration = 0.3f) => new(UiAnimationKind.SlideOut, duration, Offset: to);

    /// <summary>Writes the pose at <paramref name="time"/> seconds into the state onto <paramref name="rect"/>.</summary>
    internal void Apply(UiRect rect, float time)
    {
        // A zero duration lands on the end pose and avoids dividing by zero. Looping wraps (0.75 s
        // of a 0.6 s period gives 0.25); otherwise t holds at 1.
        float t = Duration <= 0f ? 1f : Loop ? (time % Duration) / Duration : MathX.Clamp01(time / Duration);
        // Each case writes only one property, so all three are reset first, or the previous
        // state's pose would linger.
        rect.AnimationAlpha = 1f;
        rect.AnimationScale = Vector2.One;
        rect.AnimationOffset = Vector2.Zero;
        switch (Kind)
        {
            case UiAnimationKind.FadeIn:
                rect.AnimationAlpha = t;
                break;
            case UiAnimationKind.FadeOut:
                rect.AnimationAlpha = From * (1f - t);
                break;
            case UiAnimationKind.Pulse:
                // Half a sine wave: scale is 1 at both ends, so loops join without a jump, and
                // peaks at t = 0.5.
                rect.AnimationScale = Vector2.One * (1f + Amplitude * MathF.Sin(MathF.PI * t));
                break;
            case UiAnimationKind.PopIn:
                rect.AnimationScale = Vector2.One * PopScale(t);
                break;
            case UiAnimationKind.SlideIn:
                rect.AnimationOffset = Offset * (1f - Ease(t));
                break;
            case UiAnimationKind.SlideOut:
                rect.AnimationOffset = Offset * Ease(t);
                break;
        }
    }

    /// <summary>
    /// A loop never finishes; Hold, with zero duration, is finished at once.
    /// </summary>
    internal bool IsFinished(float time) => !Loop && time >= Duration;

    /// <summary>
    /// Quadratic ease-out, fast then slowing: 0.5 gives 0.75.
    /// </summary>
    private static float Ease(float t) => 1f - (1f - t) * (1f - t);

    /// <summary>Back-out easing: overshoots to about 1.1 and settles on 1.</summary>
    private static float PopScale(float t)
    {
        const float c = 1.70158f;
        float u = t - 1f;
        // u runs from -1 to 0, giving 0 at the start, about 1.09 at t = 0.5 and 1 at the end.
        return 1f + (c + 1f) * u * u * u + c * u * u;
    }
}
