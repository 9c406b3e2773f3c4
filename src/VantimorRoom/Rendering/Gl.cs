namespace VantimorRoom.Rendering;

/// <summary>
/// The OpenGL and GLX values handed to native calls, each named as the GL headers name it
/// without the GL_ prefix (GL_ONE_MINUS_SRC_ALPHA is <see cref="OneMinusSrcAlpha"/>, GLX_WIDTH
/// is <see cref="GlxWidth"/>).
/// </summary>
internal static class Gl
{
    // Blend factors and equations, for Rlgl.SetBlendFactors and Rlgl.SetBlendFactorsSeparate.
    public const int Zero = 0;
    public const int One = 1;
    public const int SrcAlpha = 0x0302;
    public const int OneMinusSrcAlpha = 0x0303;
    public const int FuncAdd = 0x8006;

    /// <summary>What glGetString is asked for: the renderer's name.</summary>
    public const uint Renderer = 0x1F01;

    // Attributes of glXQueryDrawable.
    public const int GlxWidth = 0x801D;
    public const int GlxHeight = 0x801E;
}
