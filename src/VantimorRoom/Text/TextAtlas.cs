using System.Numerics;
using Raylib_cs;
using VantimorRoom.Platform;

namespace VantimorRoom.Text;

/// <summary>
/// The glyphs of the game's texts, one sheet per face of the fallback chain. The sheets are
/// rasterised off the window's thread (see <see cref="GlyphPlan"/>) and a face's sheet is
/// uploaded when a text first needs that face. A text with characters no sheet has yet
/// makes its face's sheet again at once, so a text is never drawn short of a glyph; nothing
/// is built per frame. Needs the window (the sheets are textures).
/// </summary>
public sealed class TextAtlas : IDisposable
{
    private readonly IGameLog _log;
    private readonly Dictionary<int, float> _advance = [];
    private readonly Dictionary<(string Text, float W, float H, float Size), (float Size, List<string> Lines)> _layouts = [];
    private GlyphPlan? _plan;
    private FaceChoice _choice = null!;
    private Font[] _fonts = [];
    private HashSet<int>?[] _loaded = [];
    private Task<GlyphPage>?[] _sheets = [];
    private int[] _sheetCounts = [];
    private (float Size, float Shift)[] _scales = [];
    private int _baseSize;

    /// <summary>An atlas built here and now, on the window's thread.</summary>
    public TextAtlas(IReadOnlyList<FontFace> faces, IEnumerable<string> seedTexts, IGameLog log, int baseSize = 64)
        : this(GlyphPlan.Start(() => faces, () => seedTexts, log, baseSize), log, baseSize)
    {
    }

    /// <summary>
    /// An atlas from work started before the window; sheets of another size than
    /// <paramref name="baseSize"/> are made again. Nothing waits for that work until a text
    /// is first measured or drawn.
    /// </summary>
    public TextAtlas(GlyphPlan plan, IGameLog log, int baseSize)
    {
        ArgumentNullException.ThrowIfNull(plan);
        _plan = plan;
        _log = log;
        _baseSize = baseSize;
        AdvanceOf = Advance;
    }

    /// <summary><see cref="Advance"/> as one delegate made once: a frame that measures a text makes none.</summary>
    public Func<int, float> AdvanceOf { get; }

    /// <summary>Where a text in a box that changes from frame to frame is laid out, not kept (see <see cref="TextLayout.Fit(string, float, float, float, Func{int, float}, TextLayout.LineScratch)"/>).</summary>
    internal TextLayout.LineScratch Scratch { get; } = new();

    public int BaseSize => _baseSize;

    public IReadOnlyList<FontFace> Faces => Choice.Faces;

    /// <summary>How many times a face's sheet has been uploaded.</summary>
    public int Builds { get; private set; }

    /// <summary>Characters that no face of the chain has.</summary>
    public IReadOnlyCollection<int> Missing => Choice.Missing;

    /// <summary>How many characters each face of the chain draws.</summary>
    public IReadOnlyList<int> GlyphCounts => Choice.GlyphCounts;

    private FaceChoice Choice
    {
        get
        {
            if (_plan is not null)
            {
                Take();
            }

            return _choice;
        }
    }

    /// <summary>Whether a face's sheet is on the graphics card yet (faces no text has needed are not).</summary>
    public bool IsUploaded(int face) => _plan is null && _loaded[face] is not null;

    /// <summary>Rasterises again at another size, e.g. when the window grows well beyond the canvas.</summary>
    public void Resize(int baseSize)
    {
        if (baseSize == _baseSize)
        {
            return;
        }

        _baseSize = baseSize;
        if (_plan is null)
        {
            Remake();
        }
    }

    /// <summary>Makes sure every character of the text can be drawn; makes a face's sheet when one is missing from it.</summary>
    public void Require(string text)
    {
        if (_plan is not null)
        {
            Take();
        }

        var stale = 0;
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            added |= _choice.Want(cp);
            if (_choice.FaceOf.TryGetValue(cp, out var face) && _loaded[face]?.Contains(cp) != true)
            {
                stale |= 1 << face;
            }
        }

        if (added)
        {
            _choice.ReportMissing(_log);
        }

        for (var face = 0; stale != 0; face++, stale >>= 1)
        {
            if ((stale & 1) != 0)
            {
                Load(face);
            }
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

            layout = TextLayout.Fit(text, width, height, size, AdvanceOf);
            _layouts[key] = layout;
        }

        return layout;
    }

    /// <summary>A line given as its characters (a range of the <see cref="Scratch"/>), drawn as <see cref="DrawLine(string, Vector2, float, Color)"/> draws it.</summary>
    public void DrawLine(ReadOnlySpan<int> line, Vector2 position, float size, Color color)
    {
        if (_plan is not null)
        {
            return;
        }

        var x = position.X;
        foreach (var cp in line)
        {
            if (cp != ' ' && _choice.FaceOf.TryGetValue(cp, out var face) && _loaded[face] is not null)
            {
                var (scale, shift) = _scales[face];
                Raylib.DrawTextCodepoint(_fonts[face], cp, new Vector2(x, position.Y + (shift * size)), size * scale, color);
            }

            x += Advance(cp) * size;
        }
    }

    public void DrawLine(string line, Vector2 position, float size, Color color)
    {
        if (_plan is not null)
        {
            return;
        }

        var x = position.X;
        foreach (var rune in line.EnumerateRunes())
        {
            var cp = rune.Value;
            // A character no font has is left out (said once in the log), not drawn as a box.
            if (cp != ' ' && _choice.FaceOf.TryGetValue(cp, out var face) && _loaded[face] is not null)
            {
                var (scale, shift) = _scales[face];
                Raylib.DrawTextCodepoint(_fonts[face], cp, new Vector2(x, position.Y + (shift * size)), size * scale, color);
            }

            x += Advance(cp) * size;
        }
    }

    public void Dispose()
    {
        _plan?.Dispose();
        _plan = null;
        for (var face = 0; face < _fonts.Length; face++)
        {
            GlyphPlan.Discard(_sheets[face]);
            _sheets[face] = null;
            Unload(face);
        }
    }

    /// <summary>Takes the work started ahead: the faces, which face draws what, the sheets on their way.</summary>
    private void Take()
    {
        var plan = _plan!;
        _plan = null;
        var (choice, sheets, plannedSize) = plan.Take();
        _choice = choice;
        var slots = Math.Max(1, choice.Faces.Count);
        _fonts = new Font[slots];
        _loaded = new HashSet<int>?[slots];
        _sheets = new Task<GlyphPage>?[slots];
        _sheetCounts = new int[slots];
        for (var i = 0; i < sheets.Length; i++)
        {
            _sheets[i] = sheets[i];
            _sheetCounts[i] = choice.CodepointsOf(i).Length;
        }

        _scales = [.. Enumerable.Range(0, slots).Select(Scale)];
        if (plannedSize != _baseSize)
        {
            Remake();
        }
    }

    /// <summary>After a change of size: the faces on the card are made again now, the others ahead.</summary>
    private void Remake()
    {
        _layouts.Clear();
        for (var face = 0; face < _fonts.Length; face++)
        {
            GlyphPlan.Discard(_sheets[face]);
            _sheets[face] = null;
            if (_loaded[face] is not null)
            {
                Load(face);
            }
            else if (_choice.Faces.Count > 0)
            {
                StartSheet(face);
            }
        }
    }

    private void StartSheet(int face)
    {
        var codepoints = _choice.CodepointsOf(face);
        if (codepoints.Length > 0)
        {
            var (font, size) = (_choice.Faces[face], _baseSize);
            _sheets[face] = Task.Run(() => GlyphSheet.Rasterise(font, size, codepoints));
            _sheetCounts[face] = codepoints.Length;
        }
    }

    /// <summary>Puts the face's sheet on the card with every character wanted of it: the one made ahead when it has them all, else one made now.</summary>
    private void Load(int face)
    {
        Font font;
        int[] codepoints;
        if (_choice.Faces.Count == 0)
        {
            font = Raylib.GetFontDefault();
            codepoints = _choice.CodepointsOf(face);
        }
        else
        {
            codepoints = _choice.CodepointsOf(face);
            var ahead = _sheets[face];
            _sheets[face] = null;
            GlyphPage page;
            if (ahead is not null && _sheetCounts[face] == codepoints.Length)
            {
                // The sheet made ahead holds a snapshot of the face's characters; as they only
                // ever grow, the same count means the same set.
                page = ahead.GetAwaiter().GetResult();
            }
            else
            {
                GlyphPlan.Discard(ahead);
                page = GlyphSheet.Rasterise(_choice.Faces[face], _baseSize, codepoints);
            }

            using (page)
            {
                font = page.Upload();
            }
        }

        Unload(face);
        _fonts[face] = font;
        _loaded[face] = [.. codepoints];
        foreach (var cp in codepoints)
        {
            _advance[cp] = GlyphAdvance(font, cp) * _scales[face].Size;
        }

        _layouts.Clear();
        Builds++;
    }

    /// <summary>
    /// How much larger to draw a face, and how far to move it down (both per unit of size),
    /// so its em and baseline match the first face's: faces differ in how much of their
    /// nominal size is ascent and descent, which makes CJK glyphs look small beside Latin.
    /// </summary>
    private (float Size, float Shift) Scale(int face)
    {
        var faces = _choice.Faces;
        if (faces.Count == 0)
        {
            return (1, 0);
        }

        var reference = faces[0];
        var line = reference.Ascent + reference.Descent;
        var own = faces[face];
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

    private void Unload(int face)
    {
        if (_loaded[face] is not null && _choice.Faces.Count > 0)
        {
            // Texts drawn earlier this frame may still wait in the batch with the old sheet.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(_fonts[face]);
        }

        _loaded[face] = null;
    }
}
