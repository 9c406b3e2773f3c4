namespace VantimorRoom.Runtime.Scenes;

/// <summary>An element's fade as its layout gives it: seconds to fade in when shown and out when hidden.</summary>
public sealed class FadeLayout
{
    // Nullable so that a fade missing one of its times is reported, not taken as 0.
    public double? In { get; init; }

    public double? Out { get; init; }
}
