/*
 * Plays a text script against a GameRuntime and reports the outcome as an exit status. Run reads
 * the file and RunText parses it, seeds the preference store, builds and starts the runtime, then
 * executes the lines in order. Step dispatches one line; expect lines go on to Check and
 * CheckField. A failed expectation travels back as false with a message, while an unusable line
 * throws a ScriptException that RunText turns into status 2. The runtime must be set before
 * Execute, since the commands and lookups work on it.
 */
using System.Globalization;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Input;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Scheduling;
using VantimorRoom.Runtime.Tracing;

namespace VantimorRoom.Runtime.Scripting;

/// <summary>
/// Runs a scripted playthrough: time advances only by the script's frames. Exit status 0
/// when every expectation held, 1 when one failed, 2 for a script that cannot be run.
/// </summary>
public sealed class ScriptRunner
{
    public const int Passed = 0;
    public const int ExpectationFailed = 1;
    public const int Unusable = 2;

    /// <summary>Far more than any playthrough needs; a larger file is not read.</summary>
    public const long MaxFileBytes = 16 << 20;

    /// <summary>The longest time one wait, frame or frame time may take: an hour of the game's time.</summary>
    public const double MaxSeconds = 3600;

    /// <summary>
    /// Commands after which a pref line is refused. The others, such as frametime, screenshot and
    /// expect, may stand before a pref line.
    /// </summary>
    private static readonly HashSet<string> Actions = ["wait", "frame", "tap", "press", "call", "tapat", "key"];

    private readonly string _file;
    private readonly IReadOnlyList<ScriptLine> _lines;
    private readonly IFramePresenter? _presenter;
    private readonly TextWriter _errors;
    /// <summary>
    /// Length of the frames that wait runs, 720 000 / 60 = 12 000 ticks until a frametime line
    /// changes it. The frame command brings its own length and leaves this alone.
    /// </summary>
    private long _frameTicks = GameTime.TicksPerSecond / 60;
    /// <summary>
    /// Null until RunText assigns it after SeedPreferences, so nothing that runs during seeding may
    /// touch it.
    /// </summary>
    private GameRuntime _runtime = null!;

    private ScriptRunner(string file, IReadOnlyList<ScriptLine> lines, IFramePresenter? presenter, TextWriter errors)
    {
        _file = file;
        _lines = lines;
        _presenter = presenter;
        _errors = errors;
    }

    /// <summary>
    /// Runs the script file. <paramref name="createRuntime"/> builds the runtime around the
    /// store once the script's leading <c>pref</c> lines are in it.
    /// </summary>
    public static int Run(string file, PreferenceStore store, Func<PreferenceStore, GameRuntime> createRuntime, IFramePresenter? presenter, TextWriter errors)
    {
        string text;
        try
        {
            text = BoundedFile.ReadAllText(file, MaxFileBytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"{file}: cannot read the script ({error.Message})");
            return Unusable;
        }

        return RunText(text, file, store, createRuntime, presenter, errors);
    }

    /// <summary>
    /// The order matters: a syntax error found by Parse leaves the store untouched, and the
    /// preferences are in the store before createRuntime sees it. Only a ScriptException becomes
    /// status 2 here; other exceptions pass through to the caller.
    /// </summary>
    public static int RunText(string text, string file, PreferenceStore store, Func<PreferenceStore, GameRuntime> createRuntime, IFramePresenter? presenter, TextWriter errors)
    {
        try
        {
            var lines = ScriptLine.Parse(text, file);
            var runner = new ScriptRunner(file, lines, presenter, errors);
            var first = runner.SeedPreferences(store);
            runner._runtime = createRuntime(store);
            runner._runtime.Start();
            return runner.Execute(first);
        }
        catch (ScriptException error)
        {
            errors.WriteLine(error.Message);
            return Unusable;
        }
    }

    /// <summary>Puts the leading pref lines into the store; returns the index of the first other line.</summary>
    private int SeedPreferences(PreferenceStore store)
    {
        var i = 0;
        var seenAction = false;
        // Scans the whole script, not just its head, so a misplaced or malformed pref line is
        // reported before a runtime exists. Valid pref lines ahead of the bad one have been stored
        // by then.
        for (; i < _lines.Count; i++)
        {
            var line = _lines[i];
            if (Actions.Contains(line.Command))
            {
                seenAction = true;
            }

            if (line.Command == "pref")
            {
                if (seenAction)
                {
                    throw Fail(line, "pref lines must come before the first wait, frame, tap, press or call");
                }

                Expect(line, 2);
                store.SetInt(line.Arguments[0], Integer(line, line.Arguments[1]));
            }
        }

        return 0;
    }

    /// <summary>
    /// Stops at the first failed expectation, so the lines after it do not run. A line that cannot
    /// be run leaves by exception instead, and only when it is reached: an unknown command near the
    /// end is reported after the earlier lines have played.
    /// </summary>
    private int Execute(int first)
    {
        for (var i = first; i < _lines.Count; i++)
        {
            var line = _lines[i];
            if (!Step(line, out var failure))
            {
                _errors.WriteLine($"{_file}:{line.Number}: {ScriptException.Readable(failure)}");
                return ExpectationFailed;
            }
        }

        return Passed;
    }

    /// <summary>
    /// Returns false only for an expectation that did not hold; a wrong argument count, a bad value
    /// or an unknown name throws.
    /// </summary>
    private bool Step(ScriptLine line, out string failure)
    {
        failure = string.Empty;
        var args = line.Arguments;
        switch (line.Command)
        {
            // SeedPreferences has already applied it; without this case the line would end as an
            // unknown command.
            case "pref":
                return true;
            case "frametime":
                Expect(line, 1);
                _frameTicks = Ticks(line, args[0]);
                // A tiny value can round to zero ticks: 0.0000001 s is 0.072 ticks. With a zero
                // step the wait loop would never advance.
                if (_frameTicks <= 0)
                {
                    throw Fail(line, "the frame time must be positive");
                }

                return true;
            case "wait":
                Expect(line, 1);
                var total = Ticks(line, args[0]);
                // Whole frames only, rounded up: at 12 000 ticks a frame, a wait of 0.02 s is 14
                // 400 ticks and runs two frames, 24 000 ticks in all. A wait of 0 runs none.
                for (long passed = 0; passed < total; passed += _frameTicks)
                {
                    RunFrame(_frameTicks);
                }

                return true;
            case "frame":
                Expect(line, 1);
                // One frame of exactly the given length, so 0 still runs a frame in which no time
                // passes.
                RunFrame(Ticks(line, args[0]));
                return true;
            case "tap":
                Expect(line, 1);
                TapCentre(OnScreen(line, args[0]));
                return true;
            case "press":
                Expect(line, 1);
                TapCentre(Pressable(line, args[0]));
                return true;
            case "tapat":
                Expect(line, 2);
                _runtime.Tap(Number(line, args[0]), Number(line, args[1]));
                return true;
            case "key":
                Expect(line, 1);
                _runtime.Key(GameKeys.TryParse(args[0], out var key) ? key : throw Fail(line, $"unknown key '{args[0]}' (keys are {string.Join(", ", GameKeys.All)})"));
                return true;
            case "call":
                Expect(line, 1);
                _runtime.Call(ControllerWithHandler(line, args[0]), args[0]);
                return true;
            case "screenshot":
                Expect(line, 1);
                if (_presenter is null)
                {
                    // A note only: the step succeeds, so the same script can run with and without
                    // a window.
                    _errors.WriteLine($"{_file}:{line.Number}: no window, so no screenshot is taken");
                }
                else
                {
                    _presenter.SaveScreenshot(_runtime, args[0]);
                }

                return true;
            case "expect":
                return Check(line, out failure);
            default:
                throw Fail(line, $"unknown command '{line.Command}'");
        }
    }

    /// <summary>
    /// Reduces most checks to a pair of strings, expected and actual, compared at the end. A
    /// misspelt element or an unknown kind of check throws, so it gives status 2 and is not
    /// mistaken for a failed expectation.
    /// </summary>
    private bool Check(ScriptLine line, out string failure)
    {
        failure = string.Empty;
        if (line.Arguments.Count < 2)
        {
            throw Fail(line, "expect needs what to check and a name");
        }

        var what = line.Arguments[0];
        var name = line.Arguments[1];
        string expected;
        string actual;
        switch (what)
        {
            case "shown" or "hidden":
                Expect(line, 2);
                // Shown and hidden look at ActiveInHierarchy, whereas on and off look at the
                // element's own ActiveSelf.
                var drawn = Element(line, name).ActiveInHierarchy;
                expected = what;
                actual = drawn ? "shown" : "hidden";
                break;
            case "on" or "off":
                Expect(line, 2);
                expected = what;
                actual = Element(line, name).ActiveSelf ? "on" : "off";
                break;
            case "scene":
                Expect(line, 2);
                expected = name;
                actual = _runtime.Scene.Name;
                break;
            case "focus":
                Expect(line, 2);
                if (name != "none")
                {
                    // Called only for its exception: a name that no element has makes the script
                    // unusable instead of merely failing the comparison.
                    Element(line, name);
                }

                expected = name;
                actual = _runtime.Focus.Current?.Name ?? "none";
                break;
            case "text":
                Expect(line, 3);
                expected = TraceWriter.Quote(line.Arguments[2]);
                actual = TraceWriter.Quote(Element(line, name).Text);
                break;
            case "pref":
                Expect(line, 3);
                // Parsing and formatting again puts the number in one form, so an expected +5 or
                // 005 matches a stored 5.
                expected = Integer(line, line.Arguments[2]).ToString(CultureInfo.InvariantCulture);
                actual = _runtime.Preferences.GetInt(name, 0).ToString(CultureInfo.InvariantCulture);
                break;
            case "field":
                Expect(line, 3);
                return CheckField(line, name, line.Arguments[2], out failure);
            default:
                throw Fail(line, $"unknown expectation '{what}'");
        }

        if (expected == actual)
        {
            return true;
        }

        failure = $"expected {what} {name} {expected}, got {actual}";
        return false;
    }

    /// <summary>
    /// The field's runtime type decides how the expected text is read. Text that does not parse as
    /// an integer or boolean is a mismatch, status 1, but for a float field Number throws, status
    /// 2.
    /// </summary>
    private bool CheckField(ScriptLine line, string name, string expected, out string failure)
    {
        failure = string.Empty;
        var value = FieldValue(line, name);
        bool matches;
        switch (value)
        {
            case int number:
                matches = int.TryParse(expected, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var wanted) && wanted == number;
                break;
            case bool flag:
                matches = bool.TryParse(expected, out var wantedFlag) && wantedFlag == flag;
                break;
            case float real:
                // Floats match within 0.001, so an expected 1.5 accepts 1.5004 but not 1.502.
                matches = Math.Abs(Number(line, expected) - real) <= 0.001f;
                break;
            default:
                throw Fail(line, $"field '{name}' is not an integer, boolean or float");
        }

        if (!matches)
        {
            failure = $"expected field {name} {expected}, got {Convert.ToString(value, CultureInfo.InvariantCulture)}";
        }

        return matches;
    }

    /// <summary>
    /// The main controller wins if it has the field, even when others have one of the same name.
    /// Otherwise exactly one other controller must have it, since choosing among several would be a
    /// guess. Skip(1) relies on the main controller being first in the list.
    /// </summary>
    private object? FieldValue(ScriptLine line, string name)
    {
        if (_runtime.Scene.Main.TryReadField(name, out var value))
        {
            return value;
        }

        var found = new List<object?>();
        foreach (var controller in _runtime.Scene.Controllers.Skip(1))
        {
            if (controller.TryReadField(name, out var other))
            {
                found.Add(other);
            }
        }

        return found.Count == 1 ? found[0] : throw Fail(line, found.Count == 0 ? $"unknown field '{name}'" : $"field '{name}' is on several controllers");
    }

    /// <summary>
    /// Same rule as FieldValue, applied to handlers: the main controller first, then a single match
    /// among the rest.
    /// </summary>
    private BoundController ControllerWithHandler(ScriptLine line, string handler)
    {
        if (_runtime.Scene.Main.HasHandler(handler))
        {
            return _runtime.Scene.Main;
        }

        var found = _runtime.Scene.Controllers.Skip(1).Where(c => c.HasHandler(handler)).ToList();
        return found.Count == 1 ? found[0] : throw Fail(line, found.Count == 0 ? $"unknown handler '{handler}'" : $"handler '{handler}' is on several controllers; reach it with press");
    }

    /// <summary>
    /// Presents between the runtime's RunFrame and EndFrame, so the window draws the state that the
    /// frame's work produced before the frame is closed.
    /// </summary>
    private void RunFrame(long ticks)
    {
        _runtime.RunFrame(ticks);
        _presenter?.Present(_runtime);
        _runtime.EndFrame();
    }

    /// <summary>
    /// Hands the runtime a point, not the element: x 100 and width 40 give a tap at x 120, and the
    /// runtime settles what that point hits.
    /// </summary>
    private void TapCentre(SceneElement element)
    {
        var (x, y) = element.CanvasPosition;
        _runtime.Tap(x + element.Width / 2, y + element.Height / 2);
    }

    private SceneElement Element(ScriptLine line, string name) =>
        _runtime.Scene.FindElement(name) ?? throw Fail(line, $"unknown element '{name}'");

    private SceneElement OnScreen(ScriptLine line, string name)
    {
        var element = Element(line, name);
        return IsOnScreen(element) ? element : throw Fail(line, $"'{name}' is not on screen");
    }

    private SceneElement Pressable(ScriptLine line, string handler)
    {
        var order = _runtime.Scene.DrawOrder;
        var known = false;
        // Walks the draw order backwards, so of several on-screen elements bound to the handler
        // the one drawn last is chosen. Known separates a handler that is bound but off screen
        // from one bound nowhere, for the error text.
        for (var i = order.Count - 1; i >= 0; i--)
        {
            if (order[i].TapHandler == handler)
            {
                known = true;
                if (IsOnScreen(order[i]))
                {
                    return order[i];
                }
            }
        }

        throw Fail(line, known ? $"no element bound to '{handler}' is on screen" : $"no element is bound to '{handler}'");
    }

    private bool IsOnScreen(SceneElement element) => _runtime.Scene.Canvas.IsOnScreen(element);

    /// <summary>
    /// Turns seconds, written with a decimal point whatever the system's culture, into ticks: 0.5
    /// becomes 360 000. The range check includes both ends, so the largest result is 2 592 000 000
    /// ticks, which needs a long.
    /// </summary>
    private long Ticks(ScriptLine line, string seconds)
    {
        if (!double.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value))
        {
            throw Fail(line, $"'{seconds}' is not a number");
        }

        // A line that waits longer would run for ever in effect (and past this its ticks overflow).
        return value is >= 0 and <= MaxSeconds
            ? GameTime.FromSeconds(value)
            : throw Fail(line, $"'{seconds}' seconds is out of range: a time is between 0 and {MaxSeconds} seconds");
    }

    private float Number(ScriptLine line, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : throw Fail(line, $"'{text}' is not a number");

    private int Integer(ScriptLine line, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : throw Fail(line, $"'{text}' is not an integer");

    /// <summary>
    /// Demands the exact count, extra arguments included, and must come before a case indexes its
    /// arguments.
    /// </summary>
    private void Expect(ScriptLine line, int count)
    {
        if (line.Arguments.Count != count)
        {
            throw Fail(line, $"{line.Command} takes {count} argument(s)");
        }
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers can write throw Fail(...) inside a
    /// conditional expression.
    /// </summary>
    private ScriptException Fail(ScriptLine line, string reason) => new(_file, line.Number, reason);
}
