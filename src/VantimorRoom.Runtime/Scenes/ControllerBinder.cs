/*
 * Walks the fields that BoundController collected and picks a lookup by exact field type, passing
 * over other types. Scene.Build calls it once the scene's elements and animators exist, since they
 * are looked up here. Anything missing goes into the shared problems list, so binding carries on
 * and Build throws one error naming them together.
 */
using VantimorRoom.Platform;

namespace VantimorRoom.Runtime.Scenes;

/// <summary>
/// Fills the element, element-array, picture-array and animator fields of a controller and its
/// units from the scene by field name. An element array field <c>f</c> takes the elements named
/// <c>f[0]</c>, <c>f[1]</c>, …; a picture array field takes the layout's picture list of that name.
/// </summary>
internal static class ControllerBinder
{
    public static void Bind(BoundController controller, ControllerLayout layout, Scene scene, List<string> problems)
    {
        foreach (var (owner, field) in controller.Fields)
        {
            // The layout's Bind entry replaces the field's name in the lookups below; a field
            // without one uses its own name.
            var name = layout.Bind.TryGetValue(field.Name, out var rename) ? rename : field.Name;
            if (field.FieldType == typeof(IElement))
            {
                if (scene.FindElement(name) is { } element)
                {
                    field.SetValue(owner, element);
                }
                else
                {
                    problems.Add($"missing element '{name}' for {layout.Key}");
                }
            }
            else if (field.FieldType == typeof(IElement[]))
            {
                // An array the controller already created fixes the length: with three slots, f[0]
                // to f[2] must exist and f[3] is ignored. A null field takes as many as the scene
                // has, possibly none.
                var length = (field.GetValue(owner) as IElement[])?.Length ?? CountArray(scene, name);
                var elements = new IElement[length];
                for (var i = 0; i < length; i++)
                {
                    var elementName = $"{name}[{i}]";
                    if (scene.FindElement(elementName) is { } element)
                    {
                        elements[i] = element;
                    }
                    else
                    {
                        problems.Add($"missing element '{elementName}' for {layout.Key}");
                    }
                }

                field.SetValue(owner, elements);
            }
            else if (field.FieldType == typeof(Picture[]))
            {
                var needed = (field.GetValue(owner) as Picture[])?.Length ?? 0;
                // A null field needs no minimum, but the list must still exist; a longer list is
                // taken whole.
                if (!scene.Layout.Pictures.TryGetValue(name, out var drawings) || drawings.Count < needed)
                {
                    problems.Add($"missing picture array '{name}' of at least {needed} pictures for {layout.Key}");
                    continue;
                }

                // Pictures carry the field's name, not the renamed one.
                field.SetValue(owner, drawings.Select((drawing, i) => new Picture(drawing, field.Name, i)).ToArray());
            }
            else if (field.FieldType == typeof(IAnimator))
            {
                if (scene.Animators.TryGetValue(name, out var animator))
                {
                    field.SetValue(owner, animator);
                }
                else
                {
                    problems.Add($"missing animator '{name}' for {layout.Key}");
                }
            }
        }
    }

    /// <summary>
    /// Stops at the first gap: f[0], f[1] and f[3] count as 2.
    /// </summary>
    private static int CountArray(Scene scene, string name)
    {
        var count = 0;
        while (scene.FindElement($"{name}[{count}]") is not null)
        {
            count++;
        }

        return count;
    }
}
