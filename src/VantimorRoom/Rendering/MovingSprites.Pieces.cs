using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Rendering;

/// <summary>
/// A big drawing whose parts move against each other (the huge monkey's swinging foot under its
/// still body): its still pieces are drawn once into textures of their own at the place and
/// sub-pixel phase they have on the target, and put back as they are every frame; only its
/// moving parts are painted, and a frame drawn again in parts draws it again only where those
/// may paint.
/// </summary>
/// <remarks>
/// The drawing says which is which: <see cref="PaintsLive"/> before painting a moving part (with
/// all that part may paint), <see cref="Still"/> for a still piece, <see cref="PaintsAsIs"/>
/// before what lets the picture under it show through (a piece must cover opaquely all it paints:
/// drawn onto transparency first, a see-through colour would be rounded twice). Painted as usual (screenshots,
/// whole frames) both simply paint. While the window's frame is prepared, the moving parts paint
/// nothing and only say where they paint, and the still pieces are drawn into their textures;
/// when the frame is drawn the drawing runs again, its moving parts painting and its still pieces
/// drawn from their textures, in the drawing's own order. A piece is its drawing pixel for pixel:
/// it lies where the frame's canvas puts it, and is put onto the target as the pieces' paint
/// would cover it. Only at full opacity; a piece not placed in a frame is let go the next.
/// </remarks>
internal sealed partial class MovingSprites
{
    /// <summary>Paints a still piece of a drawing from the context's bounds and a number saying which of its kind it is.</summary>
    public delegate void PieceRoutine(in DrawContext c, int variant);

    private readonly Dictionary<PieceKey, KeptPiece> _pieces = new(16);
    private readonly List<PieceKey> _unused = new(16);

    // The frame's element being drawn from its pieces, and how far its drawing has got through them.
    private IReadOnlyList<SpritePlacement>? _replayed;
    private int _replayedAt;
    private Camera2D _replayCamera;

    /// <summary>The sprites being put back while an element's drawing runs again for the frame; null otherwise.</summary>
    public static MovingSprites? Replaying { get; private set; }

    /// <summary>
    /// Which parts of a drawing run for the window paint: all of them, or, while a shaking frame is
    /// drawn over a picture kept of what does not move (<see cref="ShakenBase"/>), only what that
    /// picture holds, or only what goes over it.
    /// </summary>
    public static PiecePass Pass { get; set; }

    /// <summary>Whole target pixels the pieces put back are moved by (a picture kept unmoved drawn while the frame's pieces lie moved by the shake).</summary>
    public Vector2 PiecesShift { get; set; }

    /// <summary>How many still pieces are kept, and their texture bytes.</summary>
    public (int Count, long Bytes) PiecesKept
    {
        get
        {
            var bytes = 0L;
            foreach (var kept in _pieces.Values)
            {
                bytes += 4L * kept.Texture.Width * kept.Texture.Height;
            }

            return (_pieces.Count, bytes);
        }
    }

    /// <summary>
    /// For a drawing, before a part of it that moves: whether to paint it now. While the frame is
    /// prepared it is not painted; <paramref name="area"/> (canvas units: all that part may paint)
    /// is drawn again every frame instead.
    /// </summary>
    public static bool PaintsLive(in DrawContext c, Rectangle area)
    {
        if (Recording is not { } sprites)
        {
            return Pass != PiecePass.Kept;
        }

        // It moves: the element is drawn every frame, whether it then paints or not. Not at full
        // opacity, it is painted as usual (a drawing with no still piece would not say so otherwise).
        _ = c.Now;
        if (c.Alpha < 1f)
        {
            sprites.Decline();
        }
        else if (!sprites._declined)
        {
            sprites._current!.LiveNow.Add(sprites.Grown(sprites.Covering(area)));
        }

        return false;
    }

    /// <summary>
    /// For a drawing: whether to paint a still part of it that is cheaper painted than kept, or
    /// that lets what lies under it show through (a veil, a shadow): it is painted each time the
    /// element is drawn, but not while the window's frame is prepared.
    /// </summary>
    public static bool PaintsAsIs => Recording is null;

    /// <summary>
    /// For a drawing, before a still part of it that lies under all its moving parts and reads no
    /// clock, translucent or not (the rampage's shade over the wall): whether to paint it now. Not
    /// while the window's frame is prepared, nor over the picture of a shaking frame kept with it
    /// (<see cref="ShakenBase"/>).
    /// </summary>
    public static bool PaintsStillUnder
    {
        get
        {
            if (Recording is { } sprites)
            {
                sprites._current!.StillUnder = !sprites._declined;
                return false;
            }

            return Pass != PiecePass.OverKept;
        }
    }

    /// <summary>
    /// Whether the element's drawing was asked for its pieces this frame and said it paints a still
    /// part under all its moving parts (<see cref="PaintsStillUnder"/>), drawn from its pieces.
    /// </summary>
    public bool HasStillUnder(SceneElement element) =>
        DrawsExactly(element) && _placed[element].StillUnder;

    /// <summary>Where the element's moving parts paint this frame (target pixels, a pixel to spare), when drawn from its pieces; null otherwise.</summary>
    public IReadOnlyList<Rectangle>? LiveNow(SceneElement element) =>
        DrawsExactly(element) ? _placed[element].LiveNow : null;

    /// <summary>
    /// For a drawing: a still piece of it, all <paramref name="piece"/> paints from the context's
    /// bounds and <paramref name="variant"/> alone (reading no clock), within <paramref name="reach"/> (canvas units).
    /// </summary>
    public static void Still(in DrawContext c, PieceRoutine piece, Rectangle reach, int variant = 0)
    {
        if (Recording is { } sprites)
        {
            sprites.PlaceStill(c, piece, reach, variant);
        }
        else if (Replaying is { } replaying)
        {
            replaying.PutBackNext();
        }
        else
        {
            piece(c, variant);
        }
    }

    /// <summary>Starts drawing an element from its pieces (see <see cref="DrawsExactly"/>) inside a pass through this camera.</summary>
    public void BeginReplay(IReadOnlyList<SpritePlacement> sprites, Camera2D camera)
    {
        _replayed = sprites;
        _replayedAt = 0;
        _replayCamera = camera;
        Replaying = this;
    }

    public void EndReplay()
    {
        Replaying = null;
        _replayed = null;
    }

    /// <summary>Draws still pieces onto the bound target, in target pixels, as their paint covers what is there.</summary>
    public static void DrawPieces(IReadOnlyList<SpritePlacement> sprites, int from, int count, Vector2 shift = default)
    {
        // Drawn over transparency, a piece holds its colours already weighed by their cover.
        Rlgl.SetBlendFactorsSeparate(Gl.One, Gl.OneMinusSrcAlpha, Gl.One, Gl.OneMinusSrcAlpha, Gl.FuncAdd, Gl.FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (var i = from; i < from + count && i < sprites.Count; i++)
        {
            var (texture, x, y) = sprites[i];
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(x + shift.X, y + shift.Y, texture.Width, texture.Height), Vector2.Zero, 0, Color.White);
        }

        Raylib.EndBlendMode();
        FramePresenter.BeginCanvasBlend();
    }

    private void PutBackNext()
    {
        if (_replayed is null || _replayedAt >= _replayed.Count)
        {
            return;
        }

        Raylib.EndMode2D();
        DrawPieces(_replayed, _replayedAt, 1, PiecesShift);
        Raylib.BeginMode2D(_replayCamera);
        _replayedAt++;
    }

    private void PlaceStill(in DrawContext c, PieceRoutine piece, Rectangle reach, int variant)
    {
        if (_declined || c.Alpha < 1f)
        {
            Decline();
            return;
        }

        var (zoom, offsetX, offsetY) = (_placement.Zoom, _placement.OffsetX, _placement.OffsetY);
        var covering = Covering(reach);
        var (x, y) = ((int)covering.X - 1, (int)covering.Y - 1);
        var key = new PieceKey(piece, variant, new Vector4(c.X, c.Y, c.W, c.H), new CanvasPlacement(offsetX - x, offsetY - y, zoom));
        ref var kept = ref CollectionsMarshal.GetValueRefOrAddDefault(_pieces, key, out var known);
        if (!known)
        {
            kept.Texture = DrawPiece(c, piece, variant, key.Placement, (int)covering.Width + 2, (int)covering.Height + 2);
        }

        kept.Used = _frame;
        _current!.Now.Add(new SpritePlacement(kept.Texture, x, y));
    }

    private static Texture2D DrawPiece(in DrawContext c, PieceRoutine piece, int variant, CanvasPlacement placement, int width, int height)
    {
        // What the element's drawing has read so far stays read; what the piece reads is its own.
        var read = DrawContext.TakeTimeRead();
        var texture = BeginPicture(placement, width, height);
        piece(c, variant);
        var kept = EndPicture(texture);
        if (DrawContext.TakeTimeRead() | read)
        {
            _ = c.Now;
        }

        return kept;
    }

    /// <summary>The whole target pixels a canvas rectangle touches, placed as this frame's canvas.</summary>
    private Rectangle Covering(Rectangle area)
    {
        var (zoom, offsetX, offsetY) = (_placement.Zoom, _placement.OffsetX, _placement.OffsetY);
        var x = MathF.Floor((area.X * zoom) + offsetX);
        var y = MathF.Floor((area.Y * zoom) + offsetY);
        return new Rectangle(x, y, MathF.Ceiling(((area.X + area.Width) * zoom) + offsetX) - x, MathF.Ceiling(((area.Y + area.Height) * zoom) + offsetY) - y);
    }

    private Rectangle Grown(Rectangle pixels) => new(pixels.X - 1, pixels.Y - 1, pixels.Width + 2, pixels.Height + 2);

    private void ReleaseUnusedPieces()
    {
        if (_pieces.Count == 0)
        {
            return;
        }

        _unused.Clear();
        foreach (var (key, kept) in _pieces)
        {
            // Placed in no frame since the last: its element is hidden, or another scene is shown.
            if (kept.Used < _frame - 1)
            {
                _unused.Add(key);
            }
        }

        foreach (var key in _unused)
        {
            Raylib.UnloadTexture(_pieces[key].Texture);
            _pieces.Remove(key);
        }
    }

    private void ReleasePieces()
    {
        foreach (var kept in _pieces.Values)
        {
            Raylib.UnloadTexture(kept.Texture);
        }

        _pieces.Clear();
    }

    private readonly record struct PieceKey(PieceRoutine Piece, int Variant, Vector4 Bounds, CanvasPlacement Placement);

    /// <summary>A piece's texture and the last frame that placed it.</summary>
    private struct KeptPiece
    {
        public Texture2D Texture;
        public long Used;
    }
}

/// <summary>Which parts of a drawing run for the window paint (see <see cref="MovingSprites.Pass"/>).</summary>
internal enum PiecePass
{
    /// <summary>Every part.</summary>
    All,

    /// <summary>What a shaking frame's kept picture holds: the still parts, not those that move.</summary>
    Kept,

    /// <summary>What goes over that picture: all but the still parts under the moving ones.</summary>
    OverKept,
}
