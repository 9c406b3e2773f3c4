using System.Numerics;
using Raylib_cs;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Tests.Support;

/// <summary>
/// A drawing's pixels, read the way a player reads a clue: patches of one colour, their
/// corners, their hue, their outline. The readings are meant to hold when a drawing moves or
/// grows a little, and to change when what it shows changes.
/// </summary>
internal sealed class DrawnPicture
{
    private readonly Color[] _pixels;

    public DrawnPicture(Color[] pixels, int width, int height)
    {
        _pixels = pixels;
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public Color this[int x, int y] => _pixels[(y * Width) + x];

    /// <summary>Draws one drawing alone on a clear background (needs an open window).</summary>
    public static DrawnPicture Of(Scene scene, string drawing, int width, int height) =>
        new(RoomPreview.RenderPixels(scene, new RoomPreview.Cell(drawing, width, height)), width, height);

    /// <summary>Every separate patch (four-connected) of pixels that match, larger than <paramref name="minimum"/> pixels, largest first.</summary>
    public List<Patch> Patches(Func<Color, bool> match, int minimum = 20)
    {
        var seen = new bool[_pixels.Length];
        var found = new List<Patch>();
        var stack = new Stack<int>();
        for (var start = 0; start < _pixels.Length; start++)
        {
            if (seen[start] || !match(_pixels[start]))
            {
                continue;
            }

            var members = new List<int>();
            stack.Push(start);
            seen[start] = true;
            while (stack.Count > 0)
            {
                var i = stack.Pop();
                members.Add(i);
                int x = i % Width, y = i / Width;
                Visit(x + 1, y);
                Visit(x - 1, y);
                Visit(x, y + 1);
                Visit(x, y - 1);
            }

            if (members.Count > minimum)
            {
                found.Add(new Patch(members, Width));
            }
        }

        return [.. found.OrderByDescending(patch => patch.Count)];

        void Visit(int x, int y)
        {
            if (x < 0 || y < 0 || x >= Width || y >= Height)
            {
                return;
            }

            var n = (y * Width) + x;
            if (!seen[n] && match(_pixels[n]))
            {
                seen[n] = true;
                stack.Push(n);
            }
        }
    }

    public List<Patch> Patches(Color colour, int minimum = 20) => Patches(c => c.Equals(colour), minimum);

    /// <summary>How many pixels of each opaque colour the picture has.</summary>
    public Dictionary<Color, int> Histogram()
    {
        var counts = new Dictionary<Color, int>();
        foreach (var pixel in _pixels)
        {
            if (pixel.A == 255)
            {
                counts[pixel] = counts.GetValueOrDefault(pixel) + 1;
            }
        }

        return counts;
    }

    /// <summary>The hue a player would name, or null for the greys, whites and near-blacks.</summary>
    public static string? HueName(Color colour)
    {
        float r = colour.R / 255f, g = colour.G / 255f, b = colour.B / 255f;
        float max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
        if (max - min < 0.15f || max < 0.25f)
        {
            return null;
        }

        var d = max - min;
        var hue = max == r ? 60 * (((g - b) / d) % 6) : max == g ? 60 * (((b - r) / d) + 2) : 60 * (((r - g) / d) + 4);
        hue = (hue + 360) % 360;
        return hue switch
        {
            < 18 or >= 330 => "red",
            < 40 => "orange",
            < 70 => "yellow",
            < 170 => "green",
            < 250 => "blue",
            _ => "purple",
        };
    }
}

/// <summary>One patch of a picture: where it lies, its shape.</summary>
internal sealed class Patch
{
    private readonly HashSet<int> _members;
    private readonly int _width;

    public Patch(List<int> members, int width)
    {
        _members = [.. members];
        _width = width;
        Count = members.Count;
        float sx = 0, sy = 0;
        int left = int.MaxValue, top = int.MaxValue, right = 0, bottom = 0;
        foreach (var i in members)
        {
            int x = i % width, y = i / width;
            sx += x;
            sy += y;
            left = Math.Min(left, x);
            top = Math.Min(top, y);
            right = Math.Max(right, x);
            bottom = Math.Max(bottom, y);
        }

        Centre = new Vector2(sx / Count, sy / Count);
        Bounds = (left, top, right - left + 1, bottom - top + 1);
    }

    public int Count { get; }

    /// <summary>Several patches of one picture taken as one.</summary>
    public static Patch Union(IEnumerable<Patch> patches, int width) => new([.. patches.SelectMany(p => p._members)], width);

    public Vector2 Centre { get; }

    public (int X, int Y, int Width, int Height) Bounds { get; }

    public bool Contains(int x, int y) => x >= 0 && x < _width && _members.Contains((y * _width) + x);

    /// <summary>
    /// The corners of the patch's outline: the bumps of its distance from the centre, going
    /// round. A circle has none, a polygon one per vertex; a rounded box reads as four.
    /// </summary>
    public int Corners()
    {
        const int bins = 360;
        var reach = new float[bins];
        foreach (var i in _members)
        {
            int x = i % _width, y = i / _width;
            if (Contains(x + 1, y) && Contains(x - 1, y) && Contains(x, y + 1) && Contains(x, y - 1))
            {
                continue;
            }

            // The pixel's outer corner, not its middle, is the outline.
            var offset = new Vector2(x + 0.5f, y + 0.5f) - (Centre + new Vector2(0.5f));
            var angle = (int)((MathF.Atan2(offset.Y, offset.X) * 180 / MathF.PI) + 360) % bins;
            reach[angle] = Math.Max(reach[angle], offset.Length());
        }

        FillGaps(reach);
        var smooth = new float[bins];
        for (var a = 0; a < bins; a++)
        {
            for (var k = -3; k <= 3; k++)
            {
                smooth[a] += reach[(a + k + bins) % bins] / 7;
            }
        }

        var mean = smooth.Average();
        var corners = 0;
        for (var a = 0; a < bins; a++)
        {
            // A corner stands above everything within 20 degrees of it (the first of a flat top
            // counts) and well above the lowest point within 30 degrees on either side.
            var top = true;
            float lowLeft = float.MaxValue, lowRight = float.MaxValue;
            for (var k = 1; k <= 30 && top; k++)
            {
                var before = smooth[(a - k + bins) % bins];
                var after = smooth[(a + k) % bins];
                if (k <= 20 && (before >= smooth[a] || after > smooth[a]))
                {
                    top = false;
                }

                lowLeft = Math.Min(lowLeft, before);
                lowRight = Math.Min(lowRight, after);
            }

            if (top && smooth[a] - Math.Max(lowLeft, lowRight) > mean * 0.04f)
            {
                corners++;
            }
        }

        return corners;
    }

    /// <summary>How much of this patch's shape and the other's agree, each scaled to fill the same square: 0 to 1.</summary>
    public float Likeness(Patch other)
    {
        var a = Mask();
        var b = other.Mask();
        int both = 0, either = 0;
        for (var i = 0; i < a.Length; i++)
        {
            both += a[i] && b[i] ? 1 : 0;
            either += a[i] || b[i] ? 1 : 0;
        }

        return either == 0 ? 0 : (float)both / either;
    }

    private bool[] Mask(int size = 24)
    {
        var mask = new bool[size * size];
        var (x0, y0, w, h) = Bounds;
        for (var v = 0; v < size; v++)
        {
            for (var u = 0; u < size; u++)
            {
                var x = x0 + (int)((u + 0.5f) * w / size);
                var y = y0 + (int)((v + 0.5f) * h / size);
                mask[(v * size) + u] = Contains(x, y);
            }
        }

        return mask;
    }

    private static void FillGaps(float[] reach)
    {
        for (var a = 0; a < reach.Length; a++)
        {
            if (reach[a] > 0)
            {
                continue;
            }

            int before = a, after = a;
            while (reach[(before + reach.Length) % reach.Length] == 0 && before > a - reach.Length)
            {
                before--;
            }

            while (reach[after % reach.Length] == 0 && after < a + reach.Length)
            {
                after++;
            }

            reach[a] = Math.Max(reach[(before + reach.Length) % reach.Length], reach[after % reach.Length]);
        }
    }
}
