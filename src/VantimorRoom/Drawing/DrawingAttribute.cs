namespace VantimorRoom.Drawing;

/// <summary>
/// Marks a static method <c>static void Name(in DrawContext c)</c> as the drawing of that
/// name; layouts name drawings in their "drawing" fields and picture arrays.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class DrawingAttribute : Attribute
{
    public DrawingAttribute(string name)
    {
        Name = name;
    }

    public string Name { get; }
}
