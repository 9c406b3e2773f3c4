using System.Collections;
using System.Globalization;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Input;
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Logging;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Runtime.Scheduling;
using VantimorRoom.Runtime.Tracing;

namespace VantimorRoom.Runtime;

/// <summary>
/// The scene runtime: it builds scenes from their layouts, runs the frame loop (delayed
/// calls, frame updates, step routines), routes taps, and hands the controllers the
/// platform's services. It runs the same with a window or without one.
/// </summary>
public sealed class GameRuntime : IScenePlatform, ISceneObserver
{
    private readonly RuntimeServices _services;
    private readonly DelayedCallQueue _calls = new();
    private readonly List<Routine> _routines = [];
    private readonly List<(string Path, long Frame)> _captures = [];
    private readonly Dictionary<string, float> _lastParameters = new(StringComparer.Ordinal);
    private readonly TraceWriter? _trace;
    private readonly TracedServices _traced;
    private string? _pendingScene;
    private bool _inFrame;

    // Counts everything the logic does that a player could see, hear or keep (see Tap).
    private long _effects;
    private Scene? _scene;

    private sealed class Routine(SceneController owner, IEnumerator steps, long waitsAfterFrame)
    {
        public SceneController Owner { get; } = owner;

        public IEnumerator Steps { get; } = steps;

        public long WaitsAfterFrame { get; set; } = waitsAfterFrame;
    }

    private (SystemLanguage Language, IGameTexts Texts)? _chosen;

    public GameRuntime(RuntimeServices services)
    {
        _services = services;
        _trace = services.Trace;
        _traced = new TracedServices(this);
        Preferences = services.Preferences;
        Preferences.Changed = (key, value) =>
        {
            _effects++;
            if (value is { } number)
            {
                Trace("pref", key, number.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                Trace("delete", key);
            }
        };
        Preferences.Saving = () =>
        {
            _effects++;
            Trace("save");
        };
        Focus = new KeyboardFocus(this, element => Trace("focus", element?.Name ?? "none"));
    }

    /// <summary>The keyboard's and the gamepad's focus.</summary>
    public KeyboardFocus Focus { get; }

    /// <summary>What the host lays over the scene that takes the keys while it is open (the window's share sheet); null headless.</summary>
    public IKeyOverlay? KeyOverlay { get; set; }

    /// <summary>Switches the window between fullscreen and a window (F11); null headless.</summary>
    public Action? ToggleFullscreen { get; set; }

    /// <summary>A key press and its release, as the window's keyboard (or gamepad) gives it.</summary>
    public void Key(GameKey key)
    {
        if (KeyOverlay is { IsOpen: true } overlay && key != GameKey.F11)
        {
            overlay.Key(key);
            return;
        }

        KeyPresses.Press(this, key);
    }

    /// <summary>Time since the run started, in ticks of <see cref="GameTime"/>.</summary>
    public long NowTicks { get; private set; }

    public double NowSeconds => GameTime.ToSeconds(NowTicks);

    /// <summary>How many frames have run.</summary>
    public long FrameCount { get; private set; }

    public Scene Scene => _scene ?? throw new InvalidOperationException("No scene is loaded yet.");

    /// <summary>Whether a scene has been loaded (<see cref="Scene"/> may be asked for).</summary>
    public bool HasScene => _scene is not null;

    public PreferenceStore Preferences { get; }

    /// <summary>Counts every change the logic makes to the scene (shown, text, picture, position, animator, a new scene), for the host's caches.</summary>
    public long SceneChanges { get; private set; }

    /// <summary>Raised after a scene has been built and started.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised for every change the logic makes to the scene, for the host's effects.</summary>
    public event Action<SceneElement, bool>? ElementShownChanged;

    public event Action<SceneAnimator, string>? AnimatorTriggeredEvent;

    /// <summary>Raised when the logic sets an element's picture (the host's press effect).</summary>
    public event Action<SceneElement>? ElementPictureChanged;

    /// <summary>Raised when the logic sets an element's text (the host lays it out then, not in the frame that shows it).</summary>
    public event Action<SceneElement>? ElementTextChanged;

    /// <summary>
    /// Raised after a tap ran a handler that changed nothing at all: it showed, hid, set, moved,
    /// triggered, posted, saved, opened, captured, shared, scheduled, started and loaded nothing.
    /// The host answers it (the lit item's "not here"); it writes no trace.
    /// </summary>
    public event Action<SceneElement>? TapChangedNothing;

    /// <summary>Raised after a tap was swallowed by a blocking element (it writes the <c>blocked</c> trace).</summary>
    public event Action<SceneElement>? TapSwallowed;

    public IReadOnlyList<(string Handler, long DueTick)> PendingCalls => _calls.Pending();

    public int RoutineCount => _routines.Count;

    // ---- IScenePlatform ----

    ISoundEngine IScenePlatform.Sound => _traced;

    IPreferenceStore IScenePlatform.Preferences => Preferences;

    public SystemLanguage Language => _chosen?.Language ?? _services.Language;

    public IGameTexts Texts => _chosen?.Texts ?? _services.Texts;

    public IDesktopControls Desktop => _services.Desktop;

    public void ChooseLanguage(SystemLanguage language)
    {
        var texts = _services.TextsFor is { } textsFor ? textsFor(language) : TextTable.Shipped.For(language, Log);
        _chosen = (language, texts);
        _services.Desktop.LanguageChosen(language);
    }

    ILinkOpener IScenePlatform.Links => _traced;

    public LinkSettings LinkSettings => _services.LinkSettings;

    public IDataFolder DataFolder => _services.DataFolder;

    IScreenCapture IScenePlatform.Capture => _traced;

    IShareFacility IScenePlatform.Share => _traced;

    public IGameLog Log => _services.Log;

    public void Schedule(SceneController owner, string handler, float seconds)
    {
        var bound = BoundControllerOf(owner)
            ?? throw new InvalidOperationException($"{owner.GetType().Name} is not a controller of the current scene.");
        if (!bound.TryGetHandler(handler, out var call))
        {
            throw new InvalidOperationException($"{owner.GetType().Name} has no handler '{handler}' to schedule.");
        }

        var due = NowTicks + Math.Max(0, GameTime.FromSeconds(seconds));
        _effects++;
        _calls.Schedule(owner, handler, call, due);
    }

    public void CancelScheduled(SceneController owner)
    {
        _effects++;
        _calls.Cancel(owner);
    }

    // A plain loop: handlers schedule from inside frames, where a lambda would allocate every call.
    private BoundController? BoundControllerOf(SceneController owner)
    {
        var controllers = Scene.Controllers;
        for (var i = 0; i < controllers.Count; i++)
        {
            if (ReferenceEquals(controllers[i].Controller, owner))
            {
                return controllers[i];
            }
        }

        return null;
    }

    public void StartRoutine(SceneController owner, IEnumerator routine)
    {
        _effects++;
        if (routine.MoveNext())
        {
            _routines.Add(new Routine(owner, routine, CurrentFrame));
        }
    }

    public void LoadScene(string sceneName)
    {
        _effects++;
        _pendingScene = sceneName;
    }

    // ---- running ----

    /// <summary>Loads the scene the run starts with.</summary>
    public void Start() => Start(_services.FirstScene);

    /// <summary>Loads this scene first, in place of the one the run starts with.</summary>
    public void Start(string firstScene)
    {
        _pendingScene = firstScene;
        ApplyPendingScene();
    }

    /// <summary>Runs one frame: the delayed calls that fell due, the frame updates, one step of each routine.</summary>
    public void RunFrame(long frameTicks)
    {
        RunFrameLogic(frameTicks);
        Focus.Check();
    }

    private void RunFrameLogic(long frameTicks)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frameTicks);
        FrameCount++;
        _inFrame = true;
        try
        {
            NowTicks += frameTicks;
            var limit = _calls.NextSequence;
            while (_calls.TryTakeDue(NowTicks, limit, out var handler, out var call))
            {
                Trace("run", handler);
                call();
                if (ApplyPendingScene())
                {
                    return;
                }
            }

            // Indexed, not foreach: the list is seen through an interface, whose enumerator would be boxed every frame.
            var seconds = (float)GameTime.ToSeconds(frameTicks);
            var controllers = Scene.Controllers;
            for (var i = 0; i < controllers.Count; i++)
            {
                controllers[i].Controller.FrameUpdate(seconds);
                if (ApplyPendingScene())
                {
                    return;
                }
            }

            StepRoutines();
        }
        finally
        {
            _inFrame = false;
        }
    }

    /// <summary>After the frame has been drawn: writes the screenshots asked for during it.</summary>
    public void EndFrame()
    {
        for (var i = 0; i < _captures.Count; i++)
        {
            var (path, frame) = _captures[i];
            if (frame > FrameCount)
            {
                continue;
            }

            try
            {
                _services.CaptureWriter.WriteFrame(path);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"The screenshot {path} could not be written ({error.Message}).");
            }

            _captures.RemoveAt(i--);
        }
    }

    /// <summary>The element a tap at this canvas point reaches: the topmost shown button or blocker under it.</summary>
    public SceneElement? HitTest(float x, float y)
    {
        var order = Scene.DrawOrder;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var element = order[i];
            if ((element.TapHandler is not null || element.BlocksTaps) && element.Contains(x, y) && element.ActiveInHierarchy)
            {
                return element;
            }
        }

        return null;
    }

    /// <summary>A tap at a canvas point, routed like a finger's: a button runs its handler, a blocker swallows it.</summary>
    public SceneElement? Tap(float x, float y)
    {
        var target = HitTest(x, y);
        if (target is null)
        {
            return null;
        }

        if (target.TapHandler is { } handler)
        {
            Trace("tap", handler);
            var before = _effects;
            if (Scene.TapOwner(target).TryGetHandler(handler, out var call))
            {
                call();
            }

            if (!ApplyPendingScene() && _effects == before)
            {
                TapChangedNothing?.Invoke(target);
            }
        }
        else
        {
            Trace("blocked", target.Name);
            TapSwallowed?.Invoke(target);
        }

        Focus.Check();
        return target;
    }

    /// <summary>Calls a handler directly, bypassing the screen.</summary>
    public void Call(BoundController controller, string handler)
    {
        if (!controller.TryGetHandler(handler, out var call))
        {
            throw new InvalidOperationException($"{controller.Id} has no handler '{handler}'.");
        }

        call();
        ApplyPendingScene();
        Focus.Check();
    }

    private long CurrentFrame => _inFrame ? FrameCount : FrameCount + 1;

    private void StepRoutines()
    {
        var frame = FrameCount;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.WaitsAfterFrame >= frame)
            {
                continue;
            }

            if (routine.Steps.MoveNext())
            {
                routine.WaitsAfterFrame = frame;
            }
            else
            {
                _routines.RemoveAt(i--);
            }

            if (ApplyPendingScene())
            {
                return;
            }
        }
    }

    private bool ApplyPendingScene()
    {
        if (_pendingScene is not { } name)
        {
            return false;
        }

        // The old scene ends with every pending call and routine; a later load wins.
        while (_pendingScene is { } next)
        {
            _pendingScene = null;
            name = next;
            _calls.Clear();
            _routines.Clear();
            var layout = _services.Layouts(name);
            StartMarks.Mark("layout read");
            _scene = Scene.Build(layout, _services.Controllers, this, () => NowTicks, this);
            StartMarks.Mark("scene built");
            Trace("scene", name);
            foreach (var controller in _scene.Controllers)
            {
                controller.Controller.Start();
            }
        }

        SceneChanges++;
        SceneLoaded?.Invoke(Scene);
        return true;
    }

    // ---- tracing ----

    private void Trace(string kind, params ReadOnlySpan<string> arguments)
    {
        _trace?.Write(NowSeconds, kind, arguments);
    }

    void ISceneObserver.ShownChanged(SceneElement element, bool shown)
    {
        _effects++;
        SceneChanges++;
        Trace(shown ? "show" : "hide", element.Name);
        ElementShownChanged?.Invoke(element, shown);
    }

    void ISceneObserver.TextSet(SceneElement element, string text)
    {
        _effects++;
        SceneChanges++;
        if (_trace is not null)
        {
            Trace("text", element.Name, TraceWriter.Quote(text));
        }

        ElementTextChanged?.Invoke(element);
    }

    void ISceneObserver.PictureSet(SceneElement element, Picture? picture)
    {
        _effects++;
        SceneChanges++;
        if (_trace is not null)
        {
            Trace("picture", element.Name, picture?.Index.ToString(CultureInfo.InvariantCulture) ?? "-");
        }

        ElementPictureChanged?.Invoke(element);
    }

    void ISceneObserver.PositionSet(SceneElement element, float x, float y)
    {
        _effects++;
        SceneChanges++;
        if (_trace is not null)
        {
            Trace("position", element.Name, TraceWriter.Number(x), TraceWriter.Number(y));
        }
    }

    void ISceneObserver.AnimatorTriggered(SceneAnimator animator, string trigger)
    {
        _effects++;
        SceneChanges++;
        Trace("anim", animator.Name, trigger);
        AnimatorTriggeredEvent?.Invoke(animator, trigger);
    }

    /// <summary>The services the controllers see, each writing its trace line before it acts.</summary>
    private sealed class TracedServices(GameRuntime runtime) : ISoundEngine, ILinkOpener, IScreenCapture, IShareFacility
    {
        public void PostEvent(string eventName)
        {
            runtime._effects++;
            runtime.Trace("sound", eventName);
            runtime._services.Sound.PostEvent(eventName);
        }

        public void SetParameter(string parameterName, float value)
        {
            runtime._effects++;
            if (!runtime._lastParameters.TryGetValue(parameterName, out var last) || last != value)
            {
                runtime._lastParameters[parameterName] = value;
                if (runtime._trace is not null)
                {
                    runtime.Trace("param", parameterName, value.ToString("0.00", CultureInfo.InvariantCulture));
                }
            }

            runtime._services.Sound.SetParameter(parameterName, value);
        }

        public void Open(string url)
        {
            runtime._effects++;
            if (runtime._trace is not null)
            {
                runtime.Trace("link", TraceWriter.Quote(url));
            }

            runtime._services.Links.Open(url);
        }

        public void CaptureScreenshot(string fileName)
        {
            runtime._effects++;
            var path = Path.Combine(runtime.DataFolder.Path, fileName);
            if (runtime._trace is not null)
            {
                runtime.Trace("capture", TraceWriter.Quote(path));
            }

            runtime._captures.Add((path, runtime.CurrentFrame));
        }

        public void Share(string text, string linkText, string imagePath)
        {
            runtime._effects++;
            if (runtime._trace is not null)
            {
                runtime.Trace("share", TraceWriter.Quote(text), TraceWriter.Quote(linkText), TraceWriter.Quote(imagePath));
            }

            runtime._services.Share.Share(text, linkText, imagePath);
        }
    }
}
