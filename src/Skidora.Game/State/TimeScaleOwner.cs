using Skidora.Engine;

namespace Skidora.Game.State;

/// <summary>
/// The one writer of the game clock's scale. Whoever wants the game slower holds a reason with a scale and
/// releases it when done; the clock runs at the smallest scale held, or at normal speed when none is. So a
/// pause during the wreck slow motion stops the game, and resuming brings the slow motion back until its
/// own timer ends it, instead of each writer undoing the others. One owner per engine, kept across scenes.
/// </summary>
public sealed class TimeScaleOwner
{
    private const string Key = "TimeScaleOwner";

    private readonly GameEngine _engine;
    private readonly float[] _held = new float[Enum.GetValues<TimeScaleReason>().Length];

    private TimeScaleOwner(GameEngine engine)
    {
        _engine = engine;
        Array.Fill(_held, float.NaN);
    }

    /// <summary>The owner of this engine's clock, made when first asked for.</summary>
    public static TimeScaleOwner Of(GameEngine engine)
    {
        TimeScaleOwner? owner = engine.GetStatic<TimeScaleOwner>(Key);
        if (owner is null)
        {
            owner = new TimeScaleOwner(engine);
            engine.SetStatic(Key, owner);
        }

        return owner;
    }

    /// <summary>The scale the clock runs at: the smallest held, 1 when nothing is held.</summary>
    public float Scale
    {
        get
        {
            float scale = 1f;
            foreach (float held in _held)
            {
                if (!float.IsNaN(held))
                {
                    scale = MathF.Min(scale, held);
                }
            }

            return scale;
        }
    }

    public bool IsHeld(TimeScaleReason reason) => !float.IsNaN(_held[(int)reason]);

    /// <summary>Holds (or changes) a reason's scale; a scale that is not a finite number from 0 to 1 holds normal speed.</summary>
    public void Hold(TimeScaleReason reason, float scale)
    {
        _held[(int)reason] = float.IsFinite(scale) ? Math.Clamp(scale, 0f, 1f) : 1f;
        Apply();
    }

    public void Release(TimeScaleReason reason)
    {
        _held[(int)reason] = float.NaN;
        Apply();
    }

    /// <summary>Drops every reason: a scene starts, or the race is being left, and the game runs at normal speed.</summary>
    public void ReleaseAll()
    {
        Array.Fill(_held, float.NaN);
        Apply();
    }

    // The one place the game writes the clock's scale.
#pragma warning disable RS0030
    private void Apply() => _engine.Time.TimeScale = Scale;
#pragma warning restore RS0030
}
