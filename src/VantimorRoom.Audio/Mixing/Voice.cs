namespace VantimorRoom.Audio.Mixing;

/// <summary>One playing sound; the mixer keeps a fixed set of these and reuses them.</summary>
internal sealed class Voice
{
    public short[] Samples = [];
    public int Position;
    public bool Active;
    public bool Looping;
    public int Bus;
    public float Gain;
    public float Left;
    public float Right;

    /// <summary>0..1, moved by <see cref="FadeStep"/> every sample; a voice fading to 0 ends.</summary>
    public float Fade;
    public float FadeStep;
    public long Started;

    public bool Stopping => FadeStep < 0;
}
