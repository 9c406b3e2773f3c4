/*
 * Checks how a started GameRuntime merges a SceneController and the objects in its Units into one
 * set of handlers, elements and fields. The nested controllers are the fixtures: Unmarked and Host
 * can be built, while IllFormed and Clashing must be refused. LayoutOf writes a layout with one
 * controller, whose type name is looked up in Controllers. A test then either calls Start and
 * inspects the runtime or the exception, or calls Play, which drives the same fixtures with script
 * lines and yields an exit code, errors and events.
 */
using VantimorRoom.Platform;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Scripting;
using VantimorRoom.Runtime.Storage;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Runtime;

/// <summary>
/// How the runtime binds a controller and its units: only marked handlers, every fault of the
/// controller reported in the one error, and a unit's elements, handlers and fields reached as the controller's.
/// </summary>
public class ControllerBindingTests
{
    /// <summary>
    /// Serves both as the runtime's first scene and, through the name handed to LayoutOf, as the
    /// layout's own scene name, so it is also the name quoted in the build error.
    /// </summary>
    private const string Scene = "Fixture";

    // ---- fixtures ----

    /// <summary>Guards against binding by shape: <see cref="Forgotten"/> looks like a handler but is not marked.</summary>
    private sealed class Unmarked : SceneController
    {
        public int Calls { get; private set; }

        public void Forgotten() => Calls++;

        /// <summary>
        /// nameof gives the name of a real public method, so the missing mark on Forgotten is what
        /// makes Schedule refuse it.
        /// </summary>
        [Handler]
        public void ScheduleForgotten() => Schedule(nameof(Forgotten), 1);
    }

    /// <summary>Every way a marked method can fail to be a handler, beside a missing element and one good handler.</summary>
    private sealed class IllFormed : SceneController
    {
        /// <summary>
        /// LayoutOf lists bell and lamp but no such element, so the build error has to name this
        /// field.
        /// </summary>
        public IElement missingLamp = null!;

        public int Count { get; private set; }

        /// <summary>
        /// The five bad methods break one rule apiece, so the reason in the error can be tied to a
        /// single cause. Giving one of them a second fault would make its row in the theory
        /// ambiguous.
        /// </summary>
        [Handler]
        public static void Shared()
        {
        }

        [Handler]
        public int Counted() => Count;

        [Handler]
        public void Aimed(int step) => Count += step;

        [Handler]
        public void Typed<T>() => Count += typeof(T).Name.Length;

        /// <summary>
        /// The control case: public, instance, void, non-generic and without parameters, so its
        /// name must stay out of the error.
        /// </summary>
        [Handler]
        public void Fine() => Count++;

        /// <summary>
        /// Binding has to look at non-public methods too; otherwise this mark would be skipped in
        /// silence instead of reported.
        /// </summary>
        [Handler]
        internal void Hidden() => Count++;
    }

    /// <summary>A state object the controller and its unit share; the fields holding it are wiring, not names.</summary>
    private sealed class Counters
    {
        /// <summary>
        /// Scripts read this as plain `taps`, which works because Host lists the Counters object
        /// itself in Units.
        /// </summary>
        public int taps;
        public bool rung;
    }

    private sealed class Panel : SceneUnit
    {
        /// <summary>
        /// Host has a private field of the same name. The two must not count as a clash, or no Host
        /// scene could be built.
        /// </summary>
        private readonly Counters _counters;

        public IElement lamp = null!;
        /// <summary>
        /// Two slots let a script see that index 0 changes while index 1 stays 0.
        /// </summary>
        public int[] presses = new int[2];

        public Panel(SceneController host, Counters counters)
            : base(host)
        {
            _counters = counters;
        }

        /// <summary>
        /// Toggles from the lamp's current state, so the outcome depends on how often it has run:
        /// the lamp starts hidden, the first press shows it and the second hides it.
        /// </summary>
        [Handler]
        public void Press()
        {
            lamp.SetActive(!lamp.ActiveSelf);
            presses[0]++;
            _counters.taps++;
        }

        /// <summary>Schedules a handler of the controller, not of this unit.</summary>
        [Handler]
        public void RingLater() => Schedule(nameof(Host.Ring), 1);

        /// <summary>
        /// The counterpart of RingLater: here the scheduled handler belongs to the unit itself.
        /// </summary>
        [Handler]
        public void PressLater() => Schedule(nameof(Press), 1);

        [Handler]
        public void Forget() => CancelScheduled();
    }

    private sealed class Host : SceneController
    {
        private readonly Counters _counters = new();

        public IElement bell = null!;

        /// <summary>
        /// Units is filled in the constructor because an initializer cannot use `this`. The same
        /// Counters instance goes into the list and into Panel, so a change made by either part is
        /// seen by both.
        /// </summary>
        public Host()
        {
            Units = [_counters, new Panel(this, _counters)];
        }

        public override IReadOnlyList<object> Units { get; }

        [Handler]
        public void Ring()
        {
            _counters.rung = true;
            bell.SetActive(true);
        }
    }

    /// <summary>A unit that takes names its controller already has.</summary>
    private sealed class Echo : SceneUnit
    {
        public IElement bell = null!;
        /// <summary>
        /// Clashing has no field of this name, so it must not turn up in the clash error.
        /// </summary>
        public int rings;

        public Echo(SceneController host)
            : base(host)
        {
        }

        [Handler]
        public void Ring() => rings++;
    }

    private sealed class Clashing : SceneController
    {
        public IElement bell = null!;

        public Clashing()
        {
            Units = [new Echo(this)];
        }

        public override IReadOnlyList<object> Units { get; }

        [Handler]
        public void Ring() => bell.SetActive(true);
    }

    /// <summary>
    /// Holds factories rather than instances, so a started scene gets a new controller whose counts
    /// begin at zero.
    /// </summary>
    private static readonly Dictionary<string, Func<SceneController>> Controllers = new(StringComparer.Ordinal)
    {
        [nameof(Unmarked)] = static () => new Unmarked(),
        [nameof(IllFormed)] = static () => new IllFormed(),
        [nameof(Host)] = static () => new Host(),
        [nameof(Clashing)] = static () => new Clashing(),
    };

    /// <summary>
    /// Returns a function because the runtime asks for a layout by scene name. The elements text is
    /// spliced in straight after the lamp entry, so a non-empty value must begin with a comma. Bell
    /// and lamp start hidden, which lets a test see them being shown.
    /// </summary>
    private static Func<string, SceneLayout> LayoutOf(string controller, string elements = "") =>
        name => SceneLayout.Parse($$"""
            { "scene": "{{name}}", "canvas": [2000, 1125], "controllers": [ { "type": "{{controller}}" } ], "elements": [
              { "name": "bell", "rect": [0, 0, 100, 100], "shown": false },
              { "name": "lamp", "rect": [100, 0, 100, 100], "shown": false }{{elements}} ] }
            """, name);

    /// <summary>
    /// The scene is built inside this helper, so a test that expects a fault wraps the whole call
    /// in Assert.Throws.
    /// </summary>
    private static GameRuntime Start(Func<string, SceneLayout> layouts)
    {
        var runtime = new GameRuntime(new RuntimeServices
        {
            Controllers = Controllers,
            FirstScene = Scene,
            Preferences = new PreferenceStore(new MemoryPreferenceBackend()),
            DataFolder = new DataFolder(Path.GetTempPath()),
            Layouts = layouts,
        });
        runtime.Start();
        return runtime;
    }

    /// <summary>
    /// Script faults come back in the run's ExitCode and Errors, not as exceptions.
    /// </summary>
    private static ScriptedRun Play(string controller, string script, string elements = "") =>
        ScriptedRun.Of(script, layouts: LayoutOf(controller, elements), controllers: Controllers, firstScene: Scene);

    // ---- only marked methods are handlers ----

    [Fact]
    public void A_layout_tap_naming_an_unmarked_method_stops_the_scene_from_building()
    {
        // Forgotten exists and is public, so this failure shows that a tap is looked up among the
        // handlers, not among the methods.
        var error = Assert.Throws<SceneLayoutException>(() => Start(LayoutOf(nameof(Unmarked), """, { "name": "button", "rect": [0, 200, 100, 100], "tap": "Forgotten" }""")));

        Assert.Contains("element 'button' taps unknown handler 'Forgotten' of Unmarked", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_cannot_call_an_unmarked_method()
    {
        var run = Play(nameof(Unmarked), "call Forgotten");

        Assert.Equal(ScriptRunner.Unusable, run.ExitCode);
        Assert.Equal("test.script:1: unknown handler 'Forgotten'", run.Errors.Trim());
    }

    [Fact]
    public void Scheduling_an_unmarked_method_is_refused_and_runs_nothing()
    {
        var runtime = Start(LayoutOf(nameof(Unmarked)));

        // ScheduleForgotten is itself marked, so the call gets as far as Schedule, and the refusal
        // then travels out through runtime.Call.
        var error = Assert.Throws<InvalidOperationException>(() => runtime.Call(runtime.Scene.Main, nameof(Unmarked.ScheduleForgotten)));
        Assert.Contains("no handler 'Forgotten'", error.Message, StringComparison.Ordinal);
        // The refusal must come before anything is queued, or a later frame would try to run the
        // call.
        Assert.Empty(runtime.PendingCalls);
    }

    // ---- a marked method that cannot be a handler ----

    [Theory]
    [InlineData("Hidden", "is not public")]
    [InlineData("Counted", "returns a value")]
    [InlineData("Aimed", "takes parameters")]
    [InlineData("Shared", "is static")]
    [InlineData("Typed", "is generic")]
    public void A_marked_method_that_cannot_be_a_handler_is_named_with_the_reason(string method, string reason)
    {
        var error = Assert.Throws<SceneLayoutException>(() => Start(LayoutOf(nameof(IllFormed))));

        Assert.Contains($"handler '{method}' of IllFormed cannot be a handler: it {reason}", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_fault_of_a_controller_comes_in_one_error_with_its_missing_elements()
    {
        var error = Assert.Throws<SceneLayoutException>(() => Start(LayoutOf(nameof(IllFormed))));

        Assert.StartsWith("Scene 'Fixture' cannot be built: ", error.Message, StringComparison.Ordinal);
        // Splitting gives one piece more than the phrase has occurrences: Shared, Counted, Aimed,
        // Typed and Hidden make six pieces, and 6 - 1 = 5.
        Assert.Equal(5, error.Message.Split("cannot be a handler").Length - 1);
        Assert.Contains("missing element 'missingLamp' for IllFormed", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("'Fine'", error.Message, StringComparison.Ordinal);
    }

    // ---- units ----

    [Fact]
    public void A_unit_s_elements_handlers_and_fields_are_the_controller_s()
    {
        // The tap and the call run Press once each: the first leaves the lamp on with taps 1, the
        // second turns it off with taps 2.
        var run = Play(nameof(Host), """
            tap button
            expect on lamp
            call Press
            expect off lamp
            expect field taps 2
            expect field presses[0] 2
            expect field presses[1] 0
            """, """, { "name": "button", "rect": [0, 200, 100, 100], "tap": "Press" }""").AssertPassed();

        // The first event precedes the tap and is skipped. A tap leaves an event of its own but
        // `call` does not, so the second press shows up just as `hide lamp`.
        Assert.Equal(["tap Press", "show lamp", "hide lamp"], run.Events.Skip(1));
    }

    [Fact]
    public void A_unit_schedules_in_the_controller_s_name_whichever_part_holds_the_handler()
    {
        var run = Play(nameof(Host), """
            call RingLater
            call PressLater
            wait 1
            expect on bell
            expect on lamp
            expect field rung true
            """).AssertPassed();

        // Both calls fall due at one second, so they run in scheduling order, the controller's
        // handler and then the unit's.
        Assert.Equal(["run Ring", "show bell", "run Press", "show lamp"], run.Events.Skip(1));
    }

    [Fact]
    public void Cancelling_from_a_unit_drops_every_pending_call_of_the_controller()
    {
        var runtime = Start(LayoutOf(nameof(Host)));
        runtime.Call(runtime.Scene.Main, "RingLater");
        runtime.Call(runtime.Scene.Main, "PressLater");
        // Proves that both calls were waiting, so the empty list further down is the work of
        // Forget.
        Assert.Equal(["Ring", "Press"], runtime.PendingCalls.Select(call => call.Handler));

        runtime.Call(runtime.Scene.Main, "Forget");

        Assert.Empty(runtime.PendingCalls);
    }

    [Fact]
    public void A_name_a_controller_and_its_unit_both_declare_is_reported_for_handlers_and_fields_alike()
    {
        var error = Assert.Throws<SceneLayoutException>(() => Start(LayoutOf(nameof(Clashing))));

        Assert.Contains("handler 'Ring' is declared by both Clashing and Echo", error.Message, StringComparison.Ordinal);
        Assert.Contains("field 'bell' is declared by both Clashing and Echo", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("rings", error.Message, StringComparison.Ordinal);
    }
}
