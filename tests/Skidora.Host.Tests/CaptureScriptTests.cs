/*
 * Checks the small script language that drives a capture, from text to input. Parse turns lines
 * into timed steps, or gives an error with the line number and no steps. ApplyDue then carries out
 * the steps due by a given time on a headless engine. Key and pointer steps are seen by the game
 * in the next Frame, while clicks on a named control press it within ApplyDue itself.
 */
using System.Numerics;
using Skidora.Engine;

namespace Skidora.Host.Tests;

public sealed class CaptureScriptTests
{
    [Fact]
    public void Steps_take_the_time_of_at_and_wait_and_are_sorted()
    {
        // The clock is carried from line to line: "wait 0.5" moves 1.5 to 2, where the click
        // falls, and "at" may also go back, so the lines after "at 0.25" share that time. Key
        // names ignore case, and a hash starts a comment even after a step.
        const string text = """
            # open the pause menu, then click in the middle
            at 1.5 key Escape
            wait 0.5
            click 640 360      # scaled pixels
            at 3 hold Up 2
            at 0.25 press LeftShift
            release leftshift
            shot
            scroll -2
            key 7
            """;

        CaptureScript script = CaptureScript.Parse(text, "s.txt", out string? error);

        Assert.Null(error);
        // Steps with equal times keep their order in the script, so a press still precedes its
        // release. One click becomes a move, a press and a later release, and "hold Up 2" at 3
        // becomes a press at 3 and a release at 5.
        var expected = new (float, ScriptAction, Key)[]
        {
            (0.25f, ScriptAction.KeyDown, Key.LeftShift), (0.25f, ScriptAction.KeyUp, Key.LeftShift), (0.25f, ScriptAction.Shot, Key.None),
            (0.25f, ScriptAction.Scroll, Key.None), (0.25f, ScriptAction.Tap, Key.Digit7),
            (1.5f, ScriptAction.Tap, Key.Escape), (2f, ScriptAction.MouseMove, Key.None), (2f, ScriptAction.MouseDown, Key.None),
            (2f + CaptureScript.ClickSeconds, ScriptAction.MouseUp, Key.None), (3f, ScriptAction.KeyDown, Key.Up), (5f, ScriptAction.KeyUp, Key.Up),
        };
        Assert.Equal(expected, script.Steps.Select(s => (s.Time, s.Action, s.Key)));
        Assert.Equal([0.25f], script.ShotTimes);
        Assert.Equal(new Vector2(640, 360), script.Steps.First(s => s.Action == ScriptAction.MouseDown).Position);
    }

    [Theory]
    [InlineData("at 1 key Escape\nat soon key Space", 2, "'at' needs a time")]
    [InlineData("key Fly", 1, "unknown key 'Fly'")]
    [InlineData("\n\n  hold Up", 3, "'hold' takes a key and seconds")]
    [InlineData("hold Up -1", 1, "'hold' takes a key and seconds")]
    [InlineData("click 10", 1, "'click' takes X Y")]
    [InlineData("click 10 20 thumb", 1, "unknown mouse button 'thumb'")]
    [InlineData("wait", 1, "'wait' takes one time")]
    [InlineData("jump 3", 1, "unknown step 'jump'")]
    [InlineData("scroll lots", 1, "'scroll' takes wheel notches")]
    [InlineData("shot now", 1, "'shot' takes nothing")]
    [InlineData("key 12", 1, "unknown key '12'")]
    [InlineData("press", 1, "'press' needs a key")]
    public void A_bad_line_is_reported_with_its_number(string text, int line, string problem)
    {
        // Blank lines count towards the number, as in the third case. One bad line empties the
        // whole script, even when the line before it was good. "12" is no key name, though a plain
        // enum parse would accept it as a number.
        CaptureScript script = CaptureScript.Parse(text, "drive.txt", out string? error);

        Assert.NotNull(error);
        Assert.StartsWith($"drive.txt:{line}: ", error);
        Assert.Contains(problem, error);
        Assert.Empty(script.Steps);
    }

    [Fact]
    public void A_missing_file_is_an_error_not_a_crash()
    {
        // The folder does not exist, so the read fails, and the failure must arrive through the
        // out parameter and not as an exception.
        CaptureScript.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-skidora", "script.txt"), out string? error);
        Assert.Contains("cannot read the script", error);
    }

    [Fact]
    public void Due_steps_reach_the_game_as_keys_and_a_click_at_scaled_pixels()
    {
        using var engine = new GameEngine(new EngineOptions { Headless = true, LogToConsole = false });
        // A window of 1920 by 1080 makes one scaled pixel 1.5 window pixels. The click at 100, 200
        // lands at 150, 300 from the top, and the window position counts from the bottom, giving
        // 1080 - 300 = 780.
        engine.Input.Device.SetWindowSize(1920, 1080);
        engine.Frame(1f / 60f);
        CaptureScript script = CaptureScript.Parse("at 0.1 key Escape\nat 0.1 click 100 200\nat 1 hold Up 0.5", "s", out _);

        script.ApplyDue(0.1f, engine);
        engine.Frame(1f / 60f);
        Assert.True(engine.Input.GetKeyDown(Key.Escape));
        Assert.True(engine.Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(150, 1080 - 300), engine.Input.MouseWindowPosition);
        Assert.Equal(new Vector2(100, 200), engine.Input.MousePosition);
        Assert.False(engine.Input.GetKey(Key.Up));

        // By 0.2 both the tapped key and the mouse button have been let go, without a release step
        // in the script.
        script.ApplyDue(0.2f, engine);
        engine.Frame(1f / 60f);
        Assert.False(engine.Input.GetKey(Key.Escape));
        Assert.True(engine.Input.GetMouseButtonUp(0));

        script.ApplyDue(1.2f, engine);
        engine.Frame(1f / 60f);
        Assert.True(engine.Input.GetKey(Key.Up));
        // The hold began at 1 and lasts 0.5, so its release is due exactly at 1.5; a step counts
        // as due when its time equals the one given.
        script.ApplyDue(1.5f, engine);
        engine.Frame(1f / 60f);
        Assert.False(engine.Input.GetKey(Key.Up));
    }

    [Fact]
    public void Click_by_name_presses_the_shown_control_whose_path_ends_with_it()
    {
        using var engine = new GameEngine(new EngineOptions { Headless = true, LogToConsole = false });
        engine.Scenes.Register(0, new DelegateSceneBuilder("ui", _ =>
        {
            Canvas canvas = Ui.Canvas("Canvas");
            UiRect hidden = Ui.Panel(canvas, "Hidden", UiAnchors.Centre, Vector2.Zero, new Vector2(100, 100), Colour.White);
            Ui.Button(hidden, "x", null, UiAnchors.Centre, Vector2.Zero, new Vector2(10, 10), name: "Buy Button");
            // The hidden panel comes first and holds a button of the same name, so a search that
            // ignored visibility could press the wrong one.
            hidden.SceneObject.SetActive(false);
            UiRect shown = Ui.Panel(canvas, "Garage", UiAnchors.Centre, Vector2.Zero, new Vector2(100, 100), Colour.White);
            Ui.Button(shown, "x", null, UiAnchors.Centre, Vector2.Zero, new Vector2(10, 10), name: "Buy Button");
            Ui.Button(shown, "x", null, UiAnchors.Centre, Vector2.Zero, new Vector2(10, 10), name: "Rebuy");
        }));
        engine.Scenes.LoadSceneNow(0);
        var pressed = new List<string>();
        foreach (UiButton b in engine.Scenes.ActiveScene.FindObjectsOfType<UiButton>())
        {
            b.OnClick.Add(() => pressed.Add(UiPath.Of(b.SceneObject)));
        }

        // A line without "at" keeps the time 0.5, so one ApplyDue runs all six.
        CaptureScript script = CaptureScript.Parse("at 0.5 click Buy Button\nclick Garage/Rebuy\nclick uy\nclick Nothing Here\ndismiss Rebuy\ndismiss Not Shown", "s", out string? error);
        Assert.Null(error);
        Assert.Equal(["Buy Button", "Garage/Rebuy", "uy", "Nothing Here", "Rebuy", "Not Shown"], script.Steps.Select(s => s.Target));

        script.ApplyDue(1f, engine);
        // The second Rebuy comes from "dismiss". The name must match whole parts of the path: "uy"
        // ends the text "Canvas/Garage/Rebuy" but presses nothing.
        Assert.Equal(["Canvas/Garage/Buy Button", "Canvas/Garage/Rebuy", "Canvas/Garage/Rebuy"], pressed);
        // The misses are "uy" and "Nothing Here"; a "dismiss" whose control is not shown is no
        // miss.
        Assert.Equal(2, script.Misses.Count);
        Assert.Contains("'uy'", script.Misses[0]);
    }
}
