namespace VantimorRoom.Drawing;

/// <summary>
/// Marks a static method <c>static void Name(in DrawContext c)</c> as the drawing of that
/// name; layouts name drawings in their "drawing" fields and picture arrays.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class DrawingAttribute : Attribute
{
    /// <summary>How far past its bounds an ordinary drawing may paint: outlines, shadows, a raised arm.</summary>
    public const int DefaultReach = 8;

    /// <summary>The reach of a drawing that may paint anywhere: something flying across the view, a glow over it.</summary>
    public const int Anywhere = 1 << 20;

    public DrawingAttribute(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>
    /// How far, in canvas units, the drawing may paint outside its bounds on any side. The renderer
    /// trusts it: what a drawing paints beyond its reach may be left out or drawn in the wrong order.
    /// </summary>
    public int Reach { get; set; } = DefaultReach;

    /// <summary>The reach to the left when it differs from <see cref="Reach"/> (-1: as <see cref="Reach"/>).</summary>
    public int ReachLeft { get; set; } = -1;

    public int ReachTop { get; set; } = -1;

    public int ReachRight { get; set; } = -1;

    public int ReachBottom { get; set; } = -1;

    /// <summary>
    /// The drawing covers every pixel of its bounds with opaque paint when drawn at full opacity
    /// (a screen cover): what lies wholly under it is not drawn while it is shown.
    /// </summary>
    public bool Opaque { get; set; }

    /// <summary>
    /// The drawing paints all of its bounds with one colour and nothing else (a black-out): moved by
    /// whole pixels, a picture of it alone changes only at its edges.
    /// </summary>
    public bool OneColour { get; set; }

    /// <summary>
    /// The drawing paints nothing but the logo's stroke letters (<see cref="Ink.StrokeWord"/>), or
    /// it paints its still pieces through <see cref="Rendering.MovingSprites.Still"/> and its moving
    /// parts after <see cref="Rendering.MovingSprites.PaintsLive"/>: the window may draw the letters
    /// as sprites, each drawn once and moved by whole pixels, and the pieces drawn once and put back.
    /// </summary>
    public bool Sprites { get; set; }

    /// <summary>The reach on each side.</summary>
    public DrawingReach Reaches => new(Side(ReachLeft), Side(ReachTop), Side(ReachRight), Side(ReachBottom));

    private int Side(int given) => given >= 0 ? given : Reach;
}

/// <summary>How far past each side of its bounds a drawing may paint, in canvas units.</summary>
public readonly record struct DrawingReach(float Left, float Top, float Right, float Bottom)
{
    public static readonly DrawingReach Default = new(DrawingAttribute.DefaultReach, DrawingAttribute.DefaultReach, DrawingAttribute.DefaultReach, DrawingAttribute.DefaultReach);

    /// <summary>The bounds grown by this reach: all the drawing may paint.</summary>
    public Raylib_cs.Rectangle Around(Raylib_cs.Rectangle bounds) =>
        new(bounds.X - Left, bounds.Y - Top, bounds.Width + Left + Right, bounds.Height + Top + Bottom);
}
