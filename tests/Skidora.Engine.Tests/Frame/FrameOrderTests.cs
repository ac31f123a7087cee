/*
 * Runs engines on frames of chosen length and checks the physics step counts, the clocks, the
 * order of callbacks and the moment the audio gain changes. Recorders on the scene's objects write
 * to one shared list as their steps come, so the order of entries across objects is the order of
 * the calls. The clock test counts physics entries frame by frame, the order test gives each row
 * of Orders to a new OrderCase and compares the whole journal, and the mix test reads a gain from
 * the audio source. Frame lengths come as text and go through Seconds before they reach the
 * engine.
 */
using System.Globalization;
using Skidora.Engine.Tests.Core;
using Skidora.TestSupport;

namespace Skidora.Engine.Tests.Frame;

/// <summary>
/// Pins the order of one frame (docs/frame-order.md): each case builds a scene of recorders, runs a few
/// frames of fixed length and compares the journal, frame by frame ("|" starts a frame).
/// </summary>
public class FrameOrderTests
{
    /// <summary>Real seconds of each frame, game seconds after them, physics steps in each frame.</summary>
    [Theory]
    [InlineData("1/60 1/60 1/60 1/60 1/60 1/60", 1f, 0.1, "0 1 1 1 1 1")]
    [InlineData("0.1", 1f, 0.1, "5")]
    [InlineData("0.04 0.04 0.04", 0.5f, 0.06, "1 1 1")]
    [InlineData("1/30 1/30 1/30", 2f, 0.2, "3 3 4")]
    // A stall: eight steps at most, and the game clock slows with the physics, so nothing is owed afterwards.
    [InlineData("0.5 0.5 0.02", 1f, 0.34, "8 8 1")]
    // A stall counts as 1/3 s of real time before the time scale applies.
    [InlineData("0.5 0.5", 0.25f, 1.0 / 6.0, "4 4")]
    [InlineData("0.02 0.02", 0f, 0.0, "0 0")]
    [InlineData("NaN -1 Infinity", 1f, 0.0, "0 0 0")]
    public void TheClocksOweThePhysicsWholeStepsAndAFrameAtMostEight(string frames, float timeScale, double gameSeconds, string stepsPerFrame)
    {
        var journal = new List<string>();
        OrderRecorder? a = null;
        using GameEngine engine = TestEngines.WithScene(_ => a = new SceneObject("a").AddComponent(new OrderRecorder(journal, "a")));
        engine.Time.TimeScale = timeScale;
        var steps = new List<int>();
        double real = 0;
        foreach (string text in frames.Split(' '))
        {
            float frame = Seconds(text);
            // NaN, infinite and negative lengths add nothing to the expected real time, but a
            // stall counts in full: 0.5 0.5 0.02 must give 1.02 s of unscaled time beside 0.34 s
            // of game time.
            real += float.IsFinite(frame) && frame > 0f ? frame : 0f;
            // Emptied before each frame, so the count below belongs to that frame alone and the
            // creation entry is gone.
            journal.Clear();
            engine.Frame(frame);
            steps.Add(journal.Count(e => e == "physics:a"));
            // The recorder keeps its last reading, so the delta is compared only after a frame
            // whose frame step ran.
            if (journal.Contains("frame:a"))
            {
                Assert.Equal(engine.Time.FrameDelta, a!.DeltaInFrame);
            }
        }

        // With scale 2, a 1/30 s frame adds 0.0667 s: three 0.02 s steps leave 0.0067, the next
        // three leave 0.0133, and the third frame then has 0.08 s, enough for four.
        Assert.Equal(stepsPerFrame, string.Join(' ', steps));
        Assert.Equal(gameSeconds, engine.Time.GameTime, 5);
        Assert.Equal(real, engine.Time.UnscaledTime, 5);
        // Without a physics step the recorder's delta is still its initial NaN, so those rows pass
        // on the zero sum.
        Assert.True(steps.Sum() == 0 || a!.DeltaInPhysics == EngineTime.FixedStep, "a physics step reads the fixed step");
        // Physics may trail the game clock by up to one step but must not run ahead of it.
        Assert.InRange(engine.Time.GameTime - engine.Time.PhysicsTime, 0.0, EngineTime.FixedStep);
    }

    /// <summary>
    /// Each row holds a label, the frame lengths, an arrangement run on the live scene before its
    /// first frame, and the expected journal. Start entries of a and b show up in the first frame,
    /// but their creation entries do not, since OrderCase clears them.
    /// </summary>
    public static TheoryData<string, string, Action<OrderCase>, string> Orders => new()
    {
        {
            "the steps of a frame of two physics steps", "0.04", _ => { },
            "| start:a start:b physics:a physics:b physics:a physics:b frame:a frame:b late:a late:b hook"
        },
        {
            "made in a physics step: created at once, started before the next physics step", "0.04",
            c => c.A.Once("physics", r => r.Spawn("n")),
            "| start:a start:b physics:a create:n physics:b start:n physics:a physics:b physics:n frame:a frame:b frame:n late:a late:b late:n hook"
        },
        {
            "made in a frame step: started at the next frame, before its physics", "0.02 0.02",
            c => c.A.Once("frame", r => r.Spawn("n")),
            "| start:a start:b physics:a physics:b frame:a create:n frame:b late:a late:b hook"
            + " | start:n physics:a physics:b physics:n frame:a frame:b frame:n late:a late:b late:n hook"
        },
        {
            "a due timed call runs after the frame steps; one made in a late step waits for the next frame", "0.02 0.02",
            c =>
            {
                // A delay of 0 is due at once, yet the call must come after b's frame step, not
                // inside a's.
                c.A.Once("frame", r => r.Schedule("now", 0f));
                c.B.Once("late", r => r.Schedule("next", 0f));
            },
            "| start:a start:b physics:a physics:b frame:a frame:b timed:now late:a late:b hook"
            + " | physics:a physics:b frame:a frame:b timed:next late:a late:b hook"
        },
        {
            "time scale 0: frame and late steps go on, physics steps and timed calls wait", "0.02 0.02",
            c =>
            {
                c.Engine.Time.TimeScale = 0f;
                // 0.01 s is less than one 0.02 s frame, so a timer on real time would write
                // timed:later within these two frames.
                c.A.Once("start", r => r.Schedule("later", 0.01f));
            },
            "| start:a start:b frame:a frame:b late:a late:b hook | frame:a frame:b late:a late:b hook"
        },
        {
            "a contact is reported after the world advanced, before the next step's behaviours", "0.04",
            c => c.BoxOnGround(),
            "| start:a start:b start:box physics:a physics:b physics:box contact:box physics:a physics:b physics:box"
            + " frame:a frame:b frame:box late:a late:b late:box hook"
        },
        {
            "a scene switch: a frame of progress, then the old scene goes and the new one is created before any step",
            "0.02 0.02 0.02",
            c => c.A.Once("frame", r => r.Engine.Scenes.LoadScene(2)),
            "| start:a start:b physics:a physics:b frame:a frame:b late:a late:b hook"
            + " | physics:a physics:b frame:a frame:b late:a late:b hook"
            + " | destroy:a destroy:b create:next start:next physics:next frame:next late:next hook"
        },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void OneFrameRunsItsStepsInTheWrittenOrder(string what, string frames, Action<OrderCase> arrange, string expected)
    {
        using var c = new OrderCase();
        arrange(c);
        foreach (string text in frames.Split(' '))
        {
            c.Journal.Add("|");
            c.Engine.Frame(Seconds(text));
        }

        // The message prints both journals in full with the label of the row, so a wrong order can
        // be read off directly.
        Assert.True(expected == string.Join(' ', c.Journal), $"{what}\nexpected: {expected}\nactual:   {string.Join(' ', c.Journal)}");
    }

    [Fact]
    public void TheMixTakesTheSoundSettingsOfTheLateStepsInTheSameFrame()
    {
        // The mix reads what the game thread published at the end of the frame (the audio thread's view;
        // a headless engine has no such thread, and its game-thread mixes publish for themselves).
        var journal = new List<string>();
        AudioSource? source = null;
        OrderRecorder? fader = null;
        using GameEngine engine = TestEngines.WithScene(_ =>
        {
            var obj = new SceneObject("engine sound");
            source = obj.AddComponent<AudioSource>();
            source.Clip = AudioClip.Create("hum", Enumerable.Repeat(0.5f, 4410).ToArray());
            // Looping keeps the clip from running out, so a zero gain can be put down to the fade.
            source.Loop = true;
            fader = obj.AddComponent(new OrderRecorder(journal, "fader"));
        }, headless: false);
        source!.Play();
        engine.Frame(1f / 60f);
        Assert.True(source.TargetGainL > 0.1f, "the sound plays before the fade");

        fader!.Once("late", _ => source.Volume = 0f);
        // The fader sets the volume in the late step of this frame; a mix that took its settings
        // earlier would still show the old gain.
        engine.Frame(1f / 60f);
        Assert.Equal(0f, source.TargetGainL);
    }

    /// <summary>
    /// Drops the first two characters of a fraction, so only the form 1/n works: 1/60 gives
    /// 0.016667. Other text is parsed whole, NaN and Infinity included, and the invariant culture
    /// keeps the point as the decimal sign.
    /// </summary>
    private static float Seconds(string text) =>
        text.Contains('/') ? 1f / float.Parse(text[2..], CultureInfo.InvariantCulture) : float.Parse(text, CultureInfo.InvariantCulture);
}
