/*
 * Turns script text into a time-ordered list of input steps and plays it against the running
 * engine. Load hands the file's text to Parse, which runs each line through ParseLine; that
 * appends steps and carries the script's time from line to line. Callers must check the error,
 * because a failed read or a bad line still yields a script, the empty one. CaptureRun then calls
 * ApplyDue before each frame with a growing clock, and a cursor keeps any step from being applied
 * twice. Screenshots go another way: CaptureRun takes their times from ShotTimes.
 */
using System.Globalization;
using System.Numerics;
using Skidora.Engine;

namespace Skidora;

/// <summary>
/// A capture's scripted input, read from a plain-text file of one step a line (the format is in the
/// README): <c>at T</c> sets the script's time, <c>wait S</c> moves it on, and each action happens at it.
/// Steps are sorted by time; equal times keep their file order.
/// </summary>
internal sealed class CaptureScript
{
    /// <summary>How long a click holds the button: long enough for the interface to see it down, then up.</summary>
    public const float ClickSeconds = 0.05f;

    /// <summary>
    /// Must be sorted by time: ApplyDue stops at the first step that is not yet due, and EndTime
    /// reads the last element.
    /// </summary>
    private readonly ScriptStep[] _steps;
    /// <summary>
    /// Index of the first step not yet applied. It only moves forward, so one instance plays its
    /// script once.
    /// </summary>
    private int _next;

    private CaptureScript(ScriptStep[] steps, float length)
    {
        _steps = steps;
        Length = length;
    }

    /// <summary>
    /// One shared instance. Having no steps, it gives ApplyDue nothing to do, so neither its cursor
    /// nor its Misses change during a run.
    /// </summary>
    public static CaptureScript Empty { get; } = new([], 0f);

    public IReadOnlyList<ScriptStep> Steps => _steps;

    /// <summary>Times of the screenshots the script asks for itself.</summary>
    public IEnumerable<float> ShotTimes => _steps.Where(s => s.Action == ScriptAction.Shot).Select(s => s.Time);

    /// <summary>The time of the last step (0 for an empty script).</summary>
    public float EndTime => _steps.Length == 0 ? 0f : _steps[^1].Time;

    /// <summary>The script's time after its last line, trailing waits included: how long a scripted run lasts.</summary>
    public float Length { get; }

    /// <summary>Presses by name that found no control on screen (named with their line).</summary>
    public List<string> Misses { get; } = [];

    /// <summary>
    /// Only I/O and access errors become an error text; other exceptions reach the caller. Parse
    /// gets the bare file name, so its messages read like "intro.txt:3: ...".
    /// </summary>
    public static CaptureScript Load(string path, out string? error)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{path}: cannot read the script: {e.Message}";
            return Empty;
        }

        return Parse(text, Path.GetFileName(path), out error);
    }

    /// <summary>Reads a script; on a bad line returns the empty script and "name:line: what is wrong".</summary>
    public static CaptureScript Parse(string text, string name, out string? error)
    {
        var steps = new List<ScriptStep>();
        float time = 0f;
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            // Everything from the first # on is dropped, even inside a control's name, so a name
            // holding # cannot be written in a script.
            int hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line[..hash];
            }

            // A null separator splits on any white space, which also removes the \r that Windows
            // line ends leave after splitting on \n.
            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            // The first bad line discards the whole script, so a run never plays half of one. Line
            // numbers count from 1.
            string? problem = ParseLine(words, i + 1, ref time, steps);
            if (problem is not null)
            {
                error = $"{name}:{i + 1}: {problem}";
                return Empty;
            }
        }

        error = null;
        ScriptStep[] sorted = steps.Select((s, order) => (s, order)).OrderBy(p => p.s.Time).ThenBy(p => p.order).Select(p => p.s).ToArray();
        // The later of the two times counts. "hold Up 2" at 0 leaves time at 0 but its release
        // falls at 2, so the length is 2; "shot" followed by "wait 3" gives 3.
        return new CaptureScript(sorted, Math.Max(time, sorted.Length == 0 ? 0f : sorted[^1].Time));
    }

    /// <summary>
    /// Appends the steps of one line and returns null, or returns what is wrong with it. The caller
    /// skips blank lines, so words holds at least one entry. The verb ignores case.
    /// </summary>
    private static string? ParseLine(string[] words, int line, ref float time, List<ScriptStep> steps)
    {
        int w = 0;
        string verb = words[w].ToLowerInvariant();
        if (verb == "at")
        {
            if (words.Length < 2 || !TrySeconds(words[1], out float at))
            {
                return "'at' needs a time in seconds, for example 'at 1.5 key Escape'.";
            }

            // The new time stays in force for the lines below: after "at 2 key A", a plain "key B"
            // also happens at 2. It may go back as well, since Parse sorts the steps afterwards.
            time = at;
            if (words.Length == 2)
            {
                return null;
            }

            // The step itself starts at the third word: in "at 1.5 key Escape" the verb is "key"
            // and its arguments begin after it.
            w = 2;
            verb = words[w].ToLowerInvariant();
        }

        string[] args = words[(w + 1)..];
        switch (verb)
        {
            case "wait":
                if (args.Length != 1 || !TrySeconds(args[0], out float wait))
                {
                    return "'wait' takes one time in seconds, for example 'wait 0.5'.";
                }

                time += wait;
                return null;
            case "key":
            case "press":
            case "release":
                if (args.Length != 1 || !TryKey(args[0], out Key key))
                {
                    return KeyProblem(verb, args);
                }

                steps.Add(new ScriptStep(time, verb switch { "key" => ScriptAction.Tap, "press" => ScriptAction.KeyDown, _ => ScriptAction.KeyUp }, key, Line: line));
                return null;
            case "hold":
                if (args.Length != 2 || !TryKey(args[0], out Key held) || !TrySeconds(args[1], out float seconds))
                {
                    return args.Length >= 1 && !TryKey(args[0], out _) ? KeyProblem(verb, args) : "'hold' takes a key and seconds, for example 'hold Up 2'.";
                }

                // A hold becomes two steps and leaves the script's time alone, so the next line
                // happens while the key is down unless a wait comes between. "at 1 hold Up 2"
                // presses at 1 and releases at 3.
                steps.Add(new ScriptStep(time, ScriptAction.KeyDown, held, Line: line));
                steps.Add(new ScriptStep(time + seconds, ScriptAction.KeyUp, held, Line: line));
                return null;
            // This guarded case must stand before the plain "click" below. "click Play Game" comes
            // here, while "click 640 360" starts with a number and goes on as a position.
            case "click" when args.Length >= 1 && !TryPixel(args[0], out _):
                // Not a position: the rest of the line names a control (names may hold spaces).
                steps.Add(new ScriptStep(time, ScriptAction.ClickNamed, Line: line, Target: string.Join(' ', args)));
                return null;
            case "dismiss":
                if (args.Length == 0)
                {
                    return "'dismiss' needs the name of a control, for example 'dismiss AdCloseButton'.";
                }

                steps.Add(new ScriptStep(time, ScriptAction.DismissNamed, Line: line, Target: string.Join(' ', args)));
                return null;
            case "move":
            case "click":
                if (args.Length is < 2 or > 3 || !TryPixel(args[0], out float x) || !TryPixel(args[1], out float y))
                {
                    return $"'{verb}' takes X Y in scaled pixels (1280 x 720, origin bottom-left){(verb == "click" ? " and optionally left, right or middle, or the name of a control" : "")}.";
                }

                // Left is the button when none is named.
                int button = 0;
                if (args.Length == 3 && (verb != "click" || !TryButton(args[2], out button)))
                {
                    return verb == "click" ? $"unknown mouse button '{args[2]}' (left, right or middle)." : "'move' takes only X Y.";
                }

                var p = new Vector2(x, y);
                // The move is added before the press so that, at equal times, the pointer is in
                // place when the button goes down.
                steps.Add(new ScriptStep(time, ScriptAction.MouseMove, Position: p, Line: line));
                if (verb == "click")
                {
                    steps.Add(new ScriptStep(time, ScriptAction.MouseDown, Position: p, Button: button, Line: line));
                    steps.Add(new ScriptStep(time + ClickSeconds, ScriptAction.MouseUp, Position: p, Button: button, Line: line));
                }

                return null;
            case "scroll":
                if (args.Length != 1 || !float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float notches)
                    || !float.IsFinite(notches) || Math.Abs(notches) > 100f)
                {
                    return "'scroll' takes wheel notches from -100 to 100 (+ scrolls up), for example 'scroll -3'.";
                }

                // The step has no field of its own for the wheel: the notches travel in
                // Position.X, where ApplyDue reads them.
                steps.Add(new ScriptStep(time, ScriptAction.Scroll, Position: new Vector2(notches, 0f), Line: line));
                return null;
            case "shot":
                if (args.Length != 0)
                {
                    return "'shot' takes nothing; the file is named after its time.";
                }

                steps.Add(new ScriptStep(time, ScriptAction.Shot, Line: line));
                return null;
            default:
                return $"unknown step '{words[w]}' (at, wait, key, press, release, hold, move, click, dismiss, scroll, shot).";
        }
    }

    /// <summary>Applies every step due by <paramref name="clock"/> to the device state or the interface; screenshots are the caller's.</summary>
    public void ApplyDue(float clock, GameEngine engine)
    {
        Input input = engine.Input;
        InputDeviceState device = input.Device;
        // The small tolerance absorbs float rounding in a clock built from frames of 1/60 s, so a
        // step does not slip a frame. A Shot step matches no case below and only moves the cursor
        // on.
        while (_next < _steps.Length && _steps[_next].Time <= clock + 1e-4f)
        {
            ScriptStep s = _steps[_next++];
            switch (s.Action)
            {
                case ScriptAction.Tap:
                    device.TapKey(s.Key);
                    break;
                case ScriptAction.KeyDown:
                    device.SetKey(s.Key, true);
                    break;
                case ScriptAction.KeyUp:
                    device.SetKey(s.Key, false);
                    break;
                case ScriptAction.MouseMove:
                    device.MousePosition = input.ScaledToWindow(s.Position);
                    break;
                case ScriptAction.MouseDown:
                case ScriptAction.MouseUp:
                    // The position is set again on release, so the button goes up at the click's
                    // own point even if another step moved the pointer in between.
                    device.MousePosition = input.ScaledToWindow(s.Position);
                    device.SetMouseButton(s.Button, s.Action == ScriptAction.MouseDown);
                    break;
                case ScriptAction.Scroll:
                    // Added rather than assigned, so scroll steps due in the same frame sum up: -1
                    // and -2 give -3.
                    device.MouseWheel += s.Position.X;
                    break;
                case ScriptAction.ClickNamed:
                    // Target is set on both kinds of named step by ParseLine, hence the
                    // null-forgiving operator. A miss is recorded and logged, and the script goes
                    // on.
                    if (!UiPath.Click(engine.Scenes.ActiveScene, s.Target!))
                    {
                        string miss = $"line {s.Line}: no control '{s.Target}' to press at {s.Time:0.###} s";
                        Misses.Add(miss);
                        engine.Log.Warn("Script " + miss + ".");
                    }

                    break;
                case ScriptAction.DismissNamed:
                    // The result is ignored on purpose: a control that is not there counts as
                    // dismissed and adds no miss.
                    UiPath.Click(engine.Scenes.ActiveScene, s.Target!);
                    break;
            }
        }
    }

    private static string KeyProblem(string verb, string[] args) =>
        args.Length == 0 ? $"'{verb}' needs a key, for example '{verb} Escape'." : $"unknown key '{args[0]}' (names such as A, Digit1, Up, Space, Enter, Escape, LeftShift, F1).";

    /// <summary>
    /// The invariant culture keeps the dot as decimal sign whatever the system's language. NaN
    /// fails both comparisons and infinity the upper one.
    /// </summary>
    private static bool TrySeconds(string text, out float seconds) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0f && seconds <= 360000f;

    /// <summary>
    /// Also decides whether a click names a position or a control, so a change in what it accepts
    /// changes how click lines are read.
    /// </summary>
    private static bool TryPixel(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && Math.Abs(value) <= 100000f;

    private static bool TryKey(string text, out Key key)
    {
        // A single digit means the key with that digit: "5" gives Digit0 + 5, which relies on the
        // digit keys having consecutive values.
        if (text.Length == 1 && char.IsAsciiDigit(text[0]))
        {
            key = Key.Digit0 + (text[0] - '0');
            return true;
        }

        // Enum.TryParse also accepts numbers and comma-separated lists. The int check refuses text
        // such as "27", and IsDefined refuses combinations that match no key.
        return Enum.TryParse(text, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key) && !int.TryParse(text, out _);
    }

    private static bool TryButton(string text, out int button)
    {
        // The -1 only marks an unknown name; it never reaches a step, because ParseLine reports
        // the error first.
        button = text.ToLowerInvariant() switch { "left" => 0, "right" => 1, "middle" => 2, _ => -1 };
        return button >= 0;
    }
}
