using System.Numerics;
using Raylib_cs;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Rendering;

/// <summary>
/// Draws what <see cref="SceneRenderer"/> decided: the whole canvas through a camera, and onto the bound target the layer's copy, what moves, or only
/// the parts that changed.
/// </summary>
internal sealed class FramePresenter
{
    private readonly ElementPainter _painter;
    private readonly FrameTextures _textures;
    private readonly MovingSprites _sprites;

    public FramePresenter(ElementPainter painter, FrameTextures textures, MovingSprites sprites)
    {
        _painter = painter;
        _textures = textures;
        _sprites = sprites;
    }

    /// <summary>
    /// Draws every shown element into the current target through this camera, painting nothing
    /// outside <paramref name="outer"/> (target pixels) when given, skipping drawings far off the
    /// canvas; then <paramref name="overlay"/>, in canvas units, unmoved by the camera's offset.
    /// With <paramref name="spritesAsPlaced"/>, what this frame placed as sprites is drawn from them.
    /// </summary>
    public void DrawWhole(Scene scene, ShownElements shown, Rectangle canvas, Camera2D camera, Rectangle? outer, Action? overlay, bool spritesAsPlaced = false)
    {
        BeginCanvasBlend();
        CanvasClip.BeginPass(camera, outer);
        Raylib.BeginMode2D(camera);
        for (var i = 0; i < shown.Count; i++)
        {
            if (!(spritesAsPlaced && DrawSprites(shown[i].Element, camera, scene, shown[i].Alpha)))
            {
                _painter.Draw(shown[i].Element, scene, shown[i].Alpha, skipFarFrom: canvas);
            }
        }

        Raylib.EndMode2D();
        CanvasClip.EndPass();
        if (overlay is not null)
        {
            var still = new Camera2D(Vector2.Zero, Vector2.Zero, 0, camera.Zoom);
            CanvasClip.BeginPass(still, outer);
            Raylib.BeginMode2D(still);
            overlay();
            Raylib.EndMode2D();
            CanvasClip.EndPass();
        }

        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Draws the whole canvas into the work canvas at <paramref name="canvasPixels"/>
    /// (<paramref name="canvasScale"/> pixels per canvas unit), moved by <paramref name="shake"/>
    /// canvas units, with <paramref name="overlay"/> over it.
    /// </summary>
    public RenderTexture2D DrawCanvas(
        Scene scene, ShownElements shown, Rectangle canvas, (int Width, int Height) canvasPixels, float canvasScale, Vector2 shake, Action? overlay)
    {
        _textures.EnsureWork(canvasPixels);
        Raylib.BeginTextureMode(_textures.Work);
        Raylib.ClearBackground(SceneRenderer.Background);
        DrawWhole(scene, shown, canvas, new Camera2D(shake * canvasScale, Vector2.Zero, 0, canvasScale), outer: null, overlay);
        Raylib.EndTextureMode();
        return _textures.Work;
    }

    /// <summary>
    /// Runs these elements' drawings without painting anything (the pass's scissor is empty), so
    /// that each says whether it reads the clock before it is first drawn for a frame.
    /// </summary>
    public void Probe(Scene scene, List<ShownElement> elements)
    {
        CanvasClip.BeginPass(new Camera2D(Vector2.Zero, Vector2.Zero, 0, 1), new Rectangle(0, 0, 0, 0));
        for (var i = 0; i < elements.Count; i++)
        {
            _painter.Draw(elements[i].Element, scene, elements[i].Alpha);
        }

        CanvasClip.EndPass();
    }

    /// <summary>On the bound target: the work canvas at <paramref name="box"/>, black bars around it.</summary>
    public void ShowCanvas(Rectangle box)
    {
        Raylib.ClearBackground(Color.Black);
        CopyWhole(_textures.Work, box);
    }

    /// <summary>On the bound target: the still layer's copy, all of the target.</summary>
    public void ShowLayer() => CopyWhole(_textures.Shown, WholeOf(_textures.Shown));

    /// <summary>
    /// On the bound target: the canvas at <paramref name="box"/> moved by <paramref name="by"/>
    /// whole target pixels and cut at the box, black bars around it: the still layer's copy when
    /// <paramref name="layer"/>, and the canvas's background where the move uncovers it; only
    /// within <paramref name="within"/> (target pixels, on a target of one pixel a scissor unit) when given.
    /// </summary>
    public void ShowMoved(Rectangle box, Vector2 by, bool layer, float pixelsPerUnit, Rectangle? within = null)
    {
        if (within is { } part)
        {
            Raylib.BeginScissorMode((int)part.X, (int)part.Y, (int)part.Width, (int)part.Height);
            ShowBackground(box);
            Raylib.EndScissorMode();
        }
        else if (!layer)
        {
            ShowBackground(box);
        }
        else if (box.X > 0 || box.Y > 0 || box.Width < _textures.Shown.Texture.Width || box.Height < _textures.Shown.Texture.Height)
        {
            // The copy and the strips it uncovers fill the box, each pixel replaced: only the bars need their black.
            Raylib.ClearBackground(Color.Black);
        }

        if (!layer)
        {
            return;
        }

        // The copy holds the bars too: what the move brings into the box from beyond it is the background.
        CanvasClip.BeginPass(new Camera2D(Vector2.Zero, Vector2.Zero, 0, 1), within is { } inside ? Rectangles.Clip(inside, box) : box, pixelsPerUnit);
        CopyWhole(_textures.Shown, WholeOf(_textures.Shown) with { X = by.X, Y = by.Y });
        var uncoveredX = by.X > 0 ? new Rectangle(box.X, box.Y, by.X, box.Height) : new Rectangle(box.X + box.Width + by.X, box.Y, -by.X, box.Height);
        var uncoveredY = by.Y > 0 ? new Rectangle(box.X, box.Y, box.Width, by.Y) : new Rectangle(box.X, box.Y + box.Height + by.Y, box.Width, -by.Y);
        Raylib.DrawRectangleRec(uncoveredX, SceneRenderer.Background);
        Raylib.DrawRectangleRec(uncoveredY, SceneRenderer.Background);
        CanvasClip.EndPass();
    }

    /// <summary>On the bound target: an empty canvas at <paramref name="box"/>, black bars around it.</summary>
    public void ShowBackground(Rectangle box)
    {
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawRectangleRec(box, SceneRenderer.Background);
    }

    /// <summary>
    /// On the bound target: the moving part in draw order, straight at the target's size, only
    /// what paints inside <paramref name="within"/> (target pixels) when given — then
    /// <paramref name="painted"/> says where each moving element paints.
    /// </summary>
    /// <param name="pixelsPerUnit">The target's pixels per scissor unit (the window's DPI scale on its own surface, 1 for a texture).</param>
    /// <param name="count">Up to which of the moving elements to draw (to those under an <see cref="UpperLayer"/>); all when negative.</param>
    /// <param name="from">The first of them to draw (the first over an <see cref="UpperLayer"/>).</param>
    public void DrawMoving(
        Scene scene, IReadOnlyList<MovingElement> moving, Camera2D camera, Rectangle box, float pixelsPerUnit, Rectangle? within = null, IReadOnlyList<Rectangle>? painted = null,
        int count = -1, int from = 0)
    {
        BeginCanvasBlend();
        CanvasClip.BeginPass(camera, within is { } part ? Rectangles.Clip(part, box) : box, pixelsPerUnit);
        Raylib.BeginMode2D(camera);
        var drawn = count < 0 ? moving.Count : count;
        for (var i = from; i < drawn; i++)
        {
            if ((within is null || Rectangles.Overlap(painted![i], within.Value)) && !DrawSprites(moving[i].Element, camera, scene, moving[i].Alpha))
            {
                _painter.Draw(moving[i].Element, scene, moving[i].Alpha);
            }
        }

        Raylib.EndMode2D();
        CanvasClip.EndPass();
        Raylib.EndBlendMode();
    }

    /// <summary>On the bound target: the overlay, in canvas units, over the canvas at <paramref name="box"/>, painting nothing outside it.</summary>
    public void DrawOverlay(FocusOverlay overlay, Rectangle box, Rectangle canvas, float pixelsPerUnit)
    {
        var camera = new Camera2D(new Vector2(box.X, box.Y), Vector2.Zero, 0, box.Width / canvas.Width);
        BeginCanvasBlend();
        CanvasClip.BeginPass(camera, box, pixelsPerUnit);
        Raylib.BeginMode2D(camera);
        overlay.Draw();
        Raylib.EndMode2D();
        CanvasClip.EndPass();
        Raylib.EndBlendMode();
    }

    /// <summary>
    /// Into <paramref name="texture"/> (the target's size, cleared to nothing): the moving elements
    /// from <paramref name="start"/> to <paramref name="end"/>, as <see cref="DrawMoving"/> would draw them onto the target
    /// through <paramref name="camera"/>, within <paramref name="box"/>, their colour premultiplied by
    /// their coverage; what each drawing looks at told to <paramref name="record"/>.
    /// </summary>
    public void DrawUpper(Scene scene, IReadOnlyList<MovingElement> moving, int start, int end, RenderTexture2D texture, Camera2D camera, Rectangle box, StillLayerRecord record)
    {
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(Color.Blank);
        BeginCanvasBlend();
        CanvasClip.BeginPass(camera, box);
        Raylib.BeginMode2D(camera);
        scene.Reads = record;
        try
        {
            for (var i = start; i < end; i++)
            {
                record.DrawingElement(i - start);
                if (!DrawSprites(moving[i].Element, camera, scene, moving[i].Alpha))
                {
                    _painter.Draw(moving[i].Element, scene, moving[i].Alpha);
                }
            }
        }
        finally
        {
            record.DrawingElement(-1);
            scene.Reads = null;
        }

        Raylib.EndMode2D();
        CanvasClip.EndPass();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Into <paramref name="texture"/> (the target's size): the still layer's copy, and over it the
    /// moving elements up to <paramref name="top"/> as <see cref="DrawMoving"/> would draw them
    /// through <paramref name="camera"/>, within <paramref name="box"/>, but for their moving parts
    /// (<see cref="PiecePass.Kept"/>); their pieces, placed for a frame moved by the shake, put back
    /// moved by <paramref name="piecesShift"/> (whole pixels).
    /// </summary>
    public void DrawKept(Scene scene, IReadOnlyList<MovingElement> moving, int top, RenderTexture2D texture, Camera2D camera, Rectangle box, Vector2 piecesShift)
    {
        Raylib.BeginTextureMode(texture);
        ShowLayer();
        _sprites.PiecesShift = piecesShift;
        MovingSprites.Pass = PiecePass.Kept;
        try
        {
            DrawMoving(scene, moving, camera, box, 1f, count: top + 1);
        }
        finally
        {
            MovingSprites.Pass = PiecePass.All;
            _sprites.PiecesShift = Vector2.Zero;
        }

        Raylib.EndTextureMode();
    }

    /// <summary>
    /// On the bound target, a shaking frame over the picture kept of what does not move
    /// (<see cref="ShakenBase"/>) through the moved <paramref name="camera"/>, moved by
    /// <paramref name="by"/> whole pixels: the picture; in each of its parts the still layer and the
    /// moving elements under its top one, and that one's still part; then, over all of the frame,
    /// the top one's moving parts and what lies over it.
    /// </summary>
    public void DrawOverKept(Scene scene, IReadOnlyList<MovingElement> moving, ShakenBase kept, Camera2D camera, Rectangle box, Vector2 by, float pixelsPerUnit)
    {
        kept.Show(box, by, pixelsPerUnit);
        var top = kept.Top;
        var parts = kept.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            ShowMoved(box, by, layer: true, 1f, part);
            DrawMoving(scene, moving, camera, box, 1f, part, kept.Everywhere, top);
            DrawPass(PiecePass.Kept, scene, moving, camera, box, 1f, part, kept.Everywhere, top);
        }

        DrawPass(PiecePass.OverKept, scene, moving, camera, box, pixelsPerUnit, null, null, top);
        DrawMoving(scene, moving, camera, box, pixelsPerUnit, from: top + 1);
    }

    private void DrawPass(PiecePass pass, Scene scene, IReadOnlyList<MovingElement> moving, Camera2D camera, Rectangle box, float pixelsPerUnit, Rectangle? within, IReadOnlyList<Rectangle>? painted, int at)
    {
        MovingSprites.Pass = pass;
        try
        {
            DrawMoving(scene, moving, camera, box, pixelsPerUnit, within, painted, at + 1, from: at);
        }
        finally
        {
            MovingSprites.Pass = PiecePass.All;
        }
    }

    /// <summary>
    /// On the bound target, part by part: the still layer put back over the part, then what moves
    /// in it, with the layer of the run between two moving elements in its place (when in use), then
    /// the layer over what moves (when in use) and what moves over that.
    /// </summary>
    public void DrawChangedParts(Scene scene, IReadOnlyList<MovingElement> moving, ChangedParts changed, Camera2D camera, Rectangle box, UpperLayer middle, UpperLayer upper)
    {
        var whole = WholeOf(_textures.Shown);
        var parts = changed.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            // Each moving element lies inside one part: the parts hold all of them and lie apart.
            var part = parts[i];
            Raylib.BeginScissorMode((int)part.X, (int)part.Y, (int)part.Width, (int)part.Height);
            CopyWhole(_textures.Shown, whole);
            Raylib.EndScissorMode();
            if (middle.InUse)
            {
                DrawMoving(scene, moving, camera, box, 1f, part, changed.Painted, middle.Start);
                middle.Composite(part);
            }

            DrawMoving(scene, moving, camera, box, 1f, part, changed.Painted, upper.Start, from: middle.End);
            if (upper.InUse)
            {
                upper.Composite(part);
                if (upper.End < moving.Count)
                {
                    DrawMoving(scene, moving, camera, box, 1f, part, changed.Painted, moving.Count, from: upper.End);
                }
            }
        }
    }

    /// <summary>
    /// Inside a pass through <paramref name="camera"/>: the element's sprites, where this frame
    /// placed them (in target pixels, outside the camera); false when it placed none. An element
    /// drawn from still pieces of it has its drawing run again, painting what moves and putting
    /// the pieces back in its own order.
    /// </summary>
    private bool DrawSprites(SceneElement element, Camera2D camera, Scene scene, float alpha)
    {
        if (_sprites.PlacedNow(element) is not { } sprites)
        {
            return false;
        }

        if (_sprites.DrawsExactly(element))
        {
            _sprites.BeginReplay(sprites, camera);
            try
            {
                _painter.Draw(element, scene, alpha);
            }
            finally
            {
                _sprites.EndReplay();
            }

            return true;
        }

        Raylib.EndMode2D();
        MovingSprites.Draw(sprites);
        Raylib.BeginMode2D(camera);
        return true;
    }

    // Drawing onto the canvas keeps it opaque: the colours blend as usual, but what is under a
    // translucent stroke stays fully covered (plain alpha blending would make the picture itself
    // see-through there, in the window's copies and in screenshots).
    internal static void BeginCanvasBlend()
    {
        Rlgl.SetBlendFactorsSeparate(Gl.SrcAlpha, Gl.OneMinusSrcAlpha, Gl.One, Gl.OneMinusSrcAlpha, Gl.FuncAdd, Gl.FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Draws all of a render texture (stored bottom-up) into this rectangle of the target,
    /// replacing what is under it: blending would mix its own translucent pixels in again.
    /// </summary>
    internal static void CopyWhole(RenderTexture2D from, Rectangle to)
    {
        Rlgl.SetBlendFactors(Gl.One, Gl.Zero, Gl.FuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, from.Texture.Width, -from.Texture.Height), to, Vector2.Zero, 0, Color.White);
        Raylib.EndBlendMode();
    }

    private static Rectangle WholeOf(RenderTexture2D texture) => new(0, 0, texture.Texture.Width, texture.Texture.Height);
}
