using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Rendering;

/// <summary>
/// The elements a frame draws, in draw order (tree order, later on top), each with its opacity:
/// those shown with every ancestor, at the fades of <see cref="ElementMotion"/>, and the fading
/// after-images of hidden covers; none faded to nothing.
/// </summary>
internal sealed class ShownElements
{
    // Fainter than this an element changes no pixel.
    private const float Invisible = 0.002f;

    private readonly ElementMotion _motion;
    private readonly List<ShownElement> _elements = [];

    public ShownElements(ElementMotion motion) => _motion = motion;

    public int Count => _elements.Count;

    /// <summary>Room for this many elements.</summary>
    public void Reserve(int elements) => _elements.EnsureCapacity(elements);

    public ShownElement this[int index] => _elements[index];

    /// <summary>
    /// Gathers the shown elements; <paramref name="beginFrame"/> false for a look at the scene as it
    /// is not (the next wall drawn ahead), which starts no reveal of what comes into that view.
    /// </summary>
    public void Collect(Scene scene, bool beginFrame = true)
    {
        // Indexed loops here and below: through the lists' interface a foreach would box an enumerator per element, every frame.
        _elements.Clear();
        if (beginFrame)
        {
            _motion.BeginFrame();
        }

        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Add(roots[i], 1f);
        }
    }

    private void Add(SceneElement element, float parentAlpha)
    {
        float alpha;
        if (element.ActiveSelf)
        {
            alpha = parentAlpha * _motion.FadeIn(element);
        }
        else
        {
            // A hidden cover may still be fading out; it has no taps, the logic has hidden it.
            alpha = parentAlpha * _motion.AfterImage(element);
            if (alpha <= 0f)
            {
                return;
            }
        }

        if (alpha > Invisible)
        {
            _elements.Add(new ShownElement(element, alpha));
        }

        var children = element.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Add(children[i], alpha);
        }
    }
}
