using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Scenes;

/// <summary>A scene built from its layout: the element tree, the animators and the bound controllers.</summary>
public sealed class Scene
{
    private readonly Dictionary<string, SceneElement> _elements = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneAnimator> _animators = new(StringComparer.Ordinal);
    private readonly List<SceneElement> _drawOrder = [];
    private readonly List<BoundController> _controllers = [];

    private Scene(SceneLayout layout)
    {
        Layout = layout;
        Name = layout.Scene;
        Canvas = layout.CanvasSize ?? default;
    }

    public string Name { get; }

    public SceneLayout Layout { get; }

    /// <summary>The part of the scene the screen shows, as the layout gives it.</summary>
    public SceneCanvas Canvas { get; }

    /// <summary>Every element, parents before children; later elements lie on top.</summary>
    public IReadOnlyList<SceneElement> DrawOrder => _drawOrder;

    public IReadOnlyList<SceneElement> Roots { get; private set; } = [];

    public IReadOnlyList<BoundController> Controllers => _controllers;

    public BoundController Main => _controllers[0];

    public IReadOnlyDictionary<string, SceneAnimator> Animators
    {
        get
        {
            Reads?.AnimatorsRead();
            return _animators;
        }
    }

    /// <summary>
    /// While set, told of every element found by name and every look at the animators: the host's
    /// caches learn what a drawing looked at besides its own element, to draw it again when that changes.
    /// </summary>
    public ISceneReads? Reads { get; set; }

    public SceneElement? FindElement(string name)
    {
        var element = _elements.GetValueOrDefault(name);
        if (element is not null)
        {
            Reads?.Found(element);
        }

        return element;
    }

    public BoundController? FindController(string id) => _controllers.Find(c => c.Id == id);

    /// <summary>
    /// Builds the scene and binds its controllers. Every missing element, picture array or
    /// animator, every ill-formed handler, every name used twice, every text the texts lack, and
    /// every canvas size, fade or role that cannot be used, is reported together, in one error.
    /// </summary>
    public static Scene Build(
        SceneLayout layout,
        IReadOnlyDictionary<string, Func<SceneController>> controllers,
        ISceneObserver observer,
        Func<long> clock,
        IScenePlatform platform)
    {
        var scene = new Scene(layout);
        var roots = new List<SceneElement>();
        foreach (var element in layout.Elements)
        {
            roots.Add(scene.AddElement(element, null, observer));
        }

        scene.Roots = roots;
        foreach (var name in layout.Animators)
        {
            scene._animators[name] = new SceneAnimator(name, observer, clock);
        }

        var problems = new List<string>();
        if (layout.Controllers.Count == 0)
        {
            problems.Add("the layout names no controller");
        }

        foreach (var controllerLayout in layout.Controllers)
        {
            if (!controllers.TryGetValue(controllerLayout.Type, out var create))
            {
                problems.Add($"unknown controller type '{controllerLayout.Type}'");
                continue;
            }

            var controller = create();
            var bound = BoundController.Create(controllerLayout.Key, controller, problems);
            ControllerBinder.Bind(bound, controllerLayout, scene, problems);
            CheckTexts(controller, controllerLayout.Key, platform.Texts, problems);

            controller.Platform = platform;
            scene._controllers.Add(bound);
        }

        foreach (var element in scene._drawOrder)
        {
            if (element.Layout.Label is { } label && !platform.Texts.Has(label))
            {
                problems.Add($"missing text '{label}' for the label of element '{element.Name}' in {platform.Texts.Source}");
            }

            if (element.TapHandler is { } handler)
            {
                var owner = element.Layout.Controller is { } id ? scene.FindController(id) : scene._controllers.FirstOrDefault();
                if (owner is null)
                {
                    problems.Add($"element '{element.Name}' names unknown controller '{element.Layout.Controller}'");
                }
                else if (!owner.HasHandler(handler))
                {
                    problems.Add($"element '{element.Name}' taps unknown handler '{handler}' of {owner.Id}");
                }
            }
        }

        SceneLayoutChecks.Check(layout, problems);
        if (problems.Count > 0)
        {
            throw new SceneLayoutException($"Scene '{layout.Scene}' cannot be built: {string.Join("; ", problems)}.");
        }

        return scene;
    }

    /// <summary>Every text the controller and its units list must be in the texts; each missing key is named once.</summary>
    private static void CheckTexts(SceneController controller, string id, IGameTexts texts, List<string> problems)
    {
        var missing = new HashSet<string>(StringComparer.Ordinal);
        void Check(IEnumerable<string> keys)
        {
            foreach (var key in keys)
            {
                if (!texts.Has(key) && missing.Add(key))
                {
                    problems.Add($"missing text '{key}' for {id} in {texts.Source}");
                }
            }
        }

        Check(controller.TextKeys);
        foreach (var unit in controller.Units)
        {
            if (unit is SceneUnit part)
            {
                Check(part.TextKeys);
            }
        }
    }

    /// <summary>The controller that a tap on the element reaches.</summary>
    public BoundController TapOwner(SceneElement element) =>
        element.Layout.Controller is { } id ? FindController(id)! : Main;

    private SceneElement AddElement(ElementLayout layout, SceneElement? parent, ISceneObserver observer)
    {
        if (_elements.ContainsKey(layout.Name))
        {
            throw new SceneLayoutException($"Scene '{Name}': the element name '{layout.Name}' is used twice.");
        }

        if (layout.Rect.Length != 4)
        {
            throw new SceneLayoutException($"Scene '{Name}': element '{layout.Name}' needs a rect of four numbers.");
        }

        var element = new SceneElement(layout, parent, observer);
        _elements[layout.Name] = element;
        _drawOrder.Add(element);
        foreach (var child in layout.Children)
        {
            AddElement(child, element, observer);
        }

        return element;
    }
}
