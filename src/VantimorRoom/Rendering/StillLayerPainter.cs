using System.Numerics;
using Raylib_cs;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Rendering;

/// <summary>
/// Draws the still layer at canvas size and scales it into its copy at the target's size: whole,
/// or only where it changed. A part drawn again is the layer drawn whole there, pixel for pixel:
/// the copy's pixels around what changed are scaled again from the canvas-size pixels they read
/// (the smoothing reaches a texel beyond each), and those are drawn again from every still
/// element that reaches them, in draw order, with the rest of the texture left as it is (the
/// canvas-size texture need not hold the layer between its draws: other pictures are drawn on it
/// meanwhile). What each drawing looks at is told to the layer's <see cref="StillLayerRecord"/>.
/// </summary>
internal sealed class StillLayerPainter
{
    // How far beyond what must be right a part reaches, in canvas pixels and in target pixels:
    // more than the smoothing's reach of one texel and half a pixel either way, for rounding.
    private const int CanvasMargin = 2;
    private const int TargetMargin = 2;

    // Beyond this share of the box, drawing the parts costs about as much as drawing it all.
    private const float MostInParts = 0.5f;

    private readonly ElementPainter _painter;
    private readonly FrameTextures _textures;
    private readonly List<Rectangle> _parts = new(16);

    public StillLayerPainter(ElementPainter painter, FrameTextures textures)
    {
        _painter = painter;
        _textures = textures;
    }

    /// <summary>Room for this many areas of damage, each a part until they are merged.</summary>
    public void Reserve(int areas) => _parts.EnsureCapacity(areas);

    /// <summary>The parts of the target's copy the last <see cref="DrawParts"/> drew again (target pixels, apart from each other).</summary>
    public IReadOnlyList<Rectangle> Parts => _parts;

    /// <summary>
    /// Draws the still elements into the layer at canvas size, and the layer into its copy at
    /// the target's size with the canvas at <paramref name="box"/>.
    /// </summary>
    public void DrawWhole(
        Scene scene, IReadOnlyList<SceneElement> still, StillLayerRecord record, Rectangle canvas, (int Width, int Height) canvasPixels, float canvasScale,
        (int Width, int Height) target, Rectangle box)
    {
        _textures.EnsureLayer(canvasPixels, target);
        record.BeginDrawing(still, canvas);
        var camera = new Camera2D(Vector2.Zero, Vector2.Zero, 0, canvasScale);
        Raylib.BeginTextureMode(_textures.Layer);
        Raylib.ClearBackground(SceneRenderer.Background);
        FramePresenter.BeginCanvasBlend();
        CanvasClip.BeginPass(camera, outer: null);
        Raylib.BeginMode2D(camera);
        DrawElements(scene, still, record, within: null, canvasScale);
        Raylib.EndMode2D();
        CanvasClip.EndPass();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(_textures.Shown);
        Raylib.ClearBackground(Color.Black);
        FramePresenter.CopyWhole(_textures.Layer, box);
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Draws the layer again where it may differ, <paramref name="damage"/> (areas of the canvas),
    /// into both textures, for the layer of the same box, sizes and target drawn before; returns
    /// how many parts of the copy it drew (0 when nothing changed), or -1 when they would cover so
    /// much of the box that it drew nothing and the layer is to be drawn whole.
    /// </summary>
    public int DrawParts(
        Scene scene, IReadOnlyList<SceneElement> still, StillLayerRecord record, IReadOnlyList<Rectangle> damage, Rectangle canvas,
        (int Width, int Height) canvasPixels, float canvasScale, (int Width, int Height) target, Rectangle box)
    {
        if (!GatherParts(damage, canvasPixels, canvasScale, box))
        {
            return -1;
        }

        record.BeginDrawing(still, canvas);
        if (_parts.Count == 0)
        {
            return 0;
        }

        _textures.EnsureLayer(canvasPixels, target);
        var camera = new Camera2D(Vector2.Zero, Vector2.Zero, 0, canvasScale);
        Raylib.BeginTextureMode(_textures.Layer);
        FramePresenter.BeginCanvasBlend();
        for (var i = 0; i < _parts.Count; i++)
        {
            DrawPart(scene, still, record, Footprint(_parts[i], canvasPixels, box), camera, canvasScale);
        }

        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(_textures.Shown);
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            Raylib.BeginScissorMode((int)part.X, (int)part.Y, (int)part.Width, (int)part.Height);
            FramePresenter.CopyWhole(_textures.Layer, box);
            Raylib.EndScissorMode();
        }

        Raylib.EndTextureMode();
        return _parts.Count;
    }

    /// <summary>
    /// Draws the <paramref name="band"/>th of <paramref name="bands"/> rows of the box, as the layer
    /// drawn whole would show them, into the copy drawn ahead (<see cref="FrameTextures.Ahead"/>),
    /// the first clearing it: over that many frames, the layer of another wall, drawn a little each
    /// frame. <see cref="StillLayerRecord.BeginDrawing"/> comes before the first and
    /// <see cref="StillLayerRecord.Drawn"/> after the last, with the same elements each time.
    /// </summary>
    public void DrawBand(
        Scene scene, IReadOnlyList<SceneElement> still, StillLayerRecord record, int band, int bands,
        (int Width, int Height) canvasPixels, float canvasScale, (int Width, int Height) target, Rectangle box)
    {
        _textures.EnsureAhead(canvasPixels, target);
        var top = box.Y + MathF.Floor(band * box.Height / bands);
        var bottom = band == bands - 1 ? box.Y + box.Height : box.Y + MathF.Floor((band + 1) * box.Height / bands);
        var part = new Rectangle(box.X, top, box.Width, bottom - top);
        var read = Footprint(part, canvasPixels, box);
        var camera = new Camera2D(Vector2.Zero, Vector2.Zero, 0, canvasScale);
        Raylib.BeginTextureMode(_textures.Layer);
        FramePresenter.BeginCanvasBlend();
        DrawPart(scene, still, record, read, camera, canvasScale);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(_textures.Ahead);
        if (band == 0)
        {
            Raylib.ClearBackground(Color.Black);
        }

        Raylib.BeginScissorMode((int)part.X, (int)part.Y, (int)part.Width, (int)part.Height);
        FramePresenter.CopyWhole(_textures.Layer, box);
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// The parts of the copy that may differ where the canvas may (target pixels, inside the box,
    /// apart from each other); false when they cover more than <see cref="MostInParts"/> of the box.
    /// </summary>
    internal bool GatherParts(IReadOnlyList<Rectangle> damage, (int Width, int Height) canvasPixels, float canvasScale, Rectangle box)
    {
        _parts.Clear();
        var atCanvasSize = new CanvasPlacement(0, 0, canvasScale);
        var (perX, perY) = (canvasPixels.Width / box.Width, canvasPixels.Height / box.Height);
        for (var i = 0; i < damage.Count; i++)
        {
            if (Rectangles.IsEmpty(damage[i]))
            {
                continue;
            }

            var pixels = atCanvasSize.PixelsCovering(damage[i]);
            var x0 = MathF.Floor(box.X + ((pixels.X - CanvasMargin) / perX)) - TargetMargin;
            var y0 = MathF.Floor(box.Y + ((pixels.Y - CanvasMargin) / perY)) - TargetMargin;
            var x1 = MathF.Ceiling(box.X + ((pixels.X + pixels.Width + CanvasMargin) / perX)) + TargetMargin;
            var y1 = MathF.Ceiling(box.Y + ((pixels.Y + pixels.Height + CanvasMargin) / perY)) + TargetMargin;
            _parts.Add(Rectangles.Clip(new Rectangle(x0, y0, x1 - x0, y1 - y0), box));
        }

        ChangedParts.MergeOverlapping(_parts);
        var area = 0f;
        for (var i = 0; i < _parts.Count; i++)
        {
            area += _parts[i].Width * _parts[i].Height;
        }

        return area <= box.Width * box.Height * MostInParts;
    }

    /// <summary>The canvas-size pixels the copy's smoothing reads for this part of it (and a little more), within the texture.</summary>
    internal static Rectangle Footprint(Rectangle part, (int Width, int Height) canvasPixels, Rectangle box)
    {
        var (perX, perY) = (canvasPixels.Width / box.Width, canvasPixels.Height / box.Height);
        var x0 = MathF.Floor((part.X - box.X) * perX) - CanvasMargin;
        var y0 = MathF.Floor((part.Y - box.Y) * perY) - CanvasMargin;
        var x1 = MathF.Ceiling((part.X + part.Width - box.X) * perX) + CanvasMargin;
        var y1 = MathF.Ceiling((part.Y + part.Height - box.Y) * perY) + CanvasMargin;
        return Rectangles.Clip(new Rectangle(x0, y0, x1 - x0, y1 - y0), new Rectangle(0, 0, canvasPixels.Width, canvasPixels.Height));
    }

    /// <summary>On the canvas-size texture (bound): the still elements as the layer drawn whole shows them, only within <paramref name="read"/> (canvas-size pixels), after a clear of just that.</summary>
    private void DrawPart(Scene scene, IReadOnlyList<SceneElement> still, StillLayerRecord record, Rectangle read, Camera2D camera, float canvasScale)
    {
        CanvasClip.BeginPass(camera, read);
        Raylib.ClearBackground(SceneRenderer.Background);
        Raylib.BeginMode2D(camera);
        DrawElements(scene, still, record, read, canvasScale);
        Raylib.EndMode2D();
        CanvasClip.EndPass();
    }

    /// <summary>
    /// Inside a pass at canvas size: the still elements in draw order, only those that reach
    /// <paramref name="within"/> (canvas-size pixels) when given, each told to the record.
    /// </summary>
    private void DrawElements(Scene scene, IReadOnlyList<SceneElement> still, StillLayerRecord record, Rectangle? within, float canvasScale)
    {
        var atCanvasSize = new CanvasPlacement(0, 0, canvasScale);
        scene.Reads = record;
        try
        {
            for (var i = 0; i < still.Count; i++)
            {
                if (within is { } part)
                {
                    var reach = atCanvasSize.PixelsCovering(record.AreaOf(i));
                    if (!Rectangles.Overlap(new Rectangle(reach.X - 1, reach.Y - 1, reach.Width + 2, reach.Height + 2), part))
                    {
                        continue;
                    }
                }

                record.DrawingElement(i);
                _painter.Draw(still[i], scene, 1f);
            }
        }
        finally
        {
            record.DrawingElement(-1);
            scene.Reads = null;
        }
    }
}
