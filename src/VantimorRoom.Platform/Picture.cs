namespace VantimorRoom.Platform;

/// <summary>
/// One entry of a picture array that the layout supplies: the drawing's name, and where
/// it stands in its array (traces name pictures by that index).
/// </summary>
public sealed class Picture
{
    public Picture(string drawing, string arrayName, int index)
    {
        Drawing = drawing;
        ArrayName = arrayName;
        Index = index;
    }

    /// <summary>The name of the drawing the host paints for this picture.</summary>
    public string Drawing { get; }

    public string ArrayName { get; }

    public int Index { get; }

    public override string ToString() => $"{ArrayName}[{Index}]={Drawing}";
}
