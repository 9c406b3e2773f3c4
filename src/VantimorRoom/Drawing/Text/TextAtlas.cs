using System.Numerics;
using Raylib_cs;
using VantimorRoom.Game.Platform;

namespace VantimorRoom.Drawing.Text;

/// <summary>
/// The glyphs of the game's texts, rasterised once per face of the fallback chain. A text
/// with characters the atlas has not seen yet rebuilds it once; nothing is built per frame.
/// Needs the window (the atlases are textures).
/// </summary>
public sealed class TextAtlas : IDisposable
{
    private readonly IReadOnlyList<FontFace> _faces;
    private readonly IGameLog _log;
    private readonly HashSet<int> _wanted = [];
    private readonly HashSet<int> _missing = [];
    private readonly Dictionary<int, int> _faceOf = [];
    private readonly Dictionary<int, float> _advance = [];
    private readonly Dictionary<(string Text, float W, float H, float Size), (float Size, List<string> Lines)> _layouts = [];
    private Font[] _fonts = [];
    private (float Size, float Shift)[] _scales = [(1, 0)];
    private bool _ownsFonts;

    public TextAtlas(IReadOnlyList<FontFace> faces, IEnumerable<string> seedTexts, IGameLog log, int baseSize = 64)
    {
        _faces = faces;
        _log = log;
        BaseSize = baseSize;
        for (var c = 32; c < 127; c++)
        {
            _wanted.Add(c);
        }

        foreach (var text in seedTexts)
        {
            AddCodepoints(text);
        }

        Rebuild();
    }

    public int BaseSize { get; private set; }

    public IReadOnlyList<FontFace> Faces => _faces;

    /// <summary>How many times the atlas has been built (the first build counts).</summary>
    public int Builds { get; private set; }

    /// <summary>Characters that no face of the chain has.</summary>
    public IReadOnlyCollection<int> Missing => _missing;

    /// <summary>How many characters each face of the chain draws.</summary>
    public IReadOnlyList<int> GlyphCounts => [.. Enumerable.Range(0, Math.Max(1, _faces.Count)).Select(i => _faceOf.Values.Count(f => f == i))];

    /// <summary>Rasterises again at another size, e.g. when the window grows well beyond the canvas.</summary>
    public void Resize(int baseSize)
    {
        if (baseSize != BaseSize)
        {
            BaseSize = baseSize;
            Rebuild();
        }
    }

    /// <summary>Makes sure every character of the text is in the atlas; rebuilds when one is new.</summary>
    public void Require(string text)
    {
        if (AddCodepoints(text))
        {
            Rebuild();
        }
    }

    /// <summary>The advance of a character at size 1.</summary>
    public float Advance(int codepoint) => _advance.TryGetValue(codepoint, out var a) ? a : 0.5f;

    public (float Size, List<string> Lines) Layout(string text, float width, float height, float size)
    {
        var key = (text, width, height, size);
        if (!_layouts.TryGetValue(key, out var layout))
        {
            if (_layouts.Count > 4096)
            {
                _layouts.Clear();
            }

            layout = TextLayout.Fit(text, width, height, size, Advance);
            _layouts[key] = layout;
        }

        return layout;
    }

    public void DrawLine(string line, Vector2 position, float size, Color color)
    {
        var x = position.X;
        foreach (var rune in line.EnumerateRunes())
        {
            var cp = rune.Value;
            // A character no font has is left out (said once in the log), not drawn as a box.
            if (cp != ' ' && !_missing.Contains(cp))
            {
                var face = _faceOf.GetValueOrDefault(cp);
                var (scale, shift) = _scales[face];
                Raylib.DrawTextCodepoint(_fonts[face], cp, new Vector2(x, position.Y + (shift * size)), size * scale, color);
            }

            x += Advance(cp) * size;
        }
    }

    public void Dispose()
    {
        Unload();
    }

    private bool AddCodepoints(string text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && _wanted.Add(rune.Value))
            {
                added = true;
            }
        }

        return added;
    }

    private void Rebuild()
    {
        Unload();
        _faceOf.Clear();
        _advance.Clear();
        _layouts.Clear();
        var newlyMissing = new List<int>();
        var perFace = new List<int>[Math.Max(1, _faces.Count)];
        for (var i = 0; i < perFace.Length; i++)
        {
            perFace[i] = [];
        }

        foreach (var cp in _wanted)
        {
            var face = -1;
            for (var i = 0; i < _faces.Count && face < 0; i++)
            {
                if (_faces[i].Covers(cp))
                {
                    face = i;
                }
            }

            if (face < 0)
            {
                if (_missing.Add(cp))
                {
                    newlyMissing.Add(cp);
                }

                face = 0;
                if (_faces.Count > 0)
                {
                    continue;
                }
            }

            _faceOf[cp] = face;
            perFace[face].Add(cp);
        }

        if (_faces.Count == 0)
        {
            _fonts = [Raylib.GetFontDefault()];
            _ownsFonts = false;
        }
        else
        {
            _fonts = new Font[_faces.Count];
            for (var i = 0; i < _faces.Count; i++)
            {
                var codepoints = perFace[i].Count > 0 ? perFace[i].ToArray() : ['?'];
                _fonts[i] = GlyphSheet.Load(_faces[i].Data, BaseSize, codepoints);
                Raylib.GenTextureMipmaps(ref _fonts[i].Texture);
                Raylib.SetTextureFilter(_fonts[i].Texture, TextureFilter.Trilinear);
            }

            _ownsFonts = true;
        }

        _scales = [.. Enumerable.Range(0, _fonts.Length).Select(Scale)];
        foreach (var cp in _wanted)
        {
            var face = _faceOf.GetValueOrDefault(cp);
            _advance[cp] = GlyphAdvance(_fonts[face], cp) * _scales[face].Size;
        }

        Builds++;
        if (newlyMissing.Count > 0)
        {
            var sample = string.Concat(newlyMissing.Take(24).Select(char.ConvertFromUtf32));
            _log.Warn($"No font on this system has {newlyMissing.Count} of the game's characters (e.g. \"{sample}\"); they are left out.");
        }
    }

    /// <summary>
    /// How much larger to draw a face, and how far to move it down (both per unit of size),
    /// so its em and baseline match the first face's: faces differ in how much of their
    /// nominal size is ascent and descent, which makes CJK glyphs look small beside Latin.
    /// </summary>
    private (float Size, float Shift) Scale(int face)
    {
        if (_faces.Count == 0)
        {
            return (1, 0);
        }

        var reference = _faces[0];
        var line = reference.Ascent + reference.Descent;
        var own = _faces[face];
        return ((own.Ascent + own.Descent) / line, (reference.Ascent - own.Ascent) / line);
    }

    private static unsafe float GlyphAdvance(Font font, int codepoint)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        if (index < 0 || index >= font.GlyphCount || font.BaseSize <= 0)
        {
            return 0.5f;
        }

        var advance = font.Glyphs[index].AdvanceX;
        return (advance == 0 ? font.Recs[index].Width : advance) / font.BaseSize;
    }

    private void Unload()
    {
        if (_ownsFonts)
        {
            foreach (var font in _fonts)
            {
                Raylib.UnloadFont(font);
            }
        }

        _fonts = [];
        _ownsFonts = false;
    }
}
