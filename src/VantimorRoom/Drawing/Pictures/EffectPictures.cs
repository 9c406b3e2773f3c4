using System.Numerics;

namespace VantimorRoom.Drawing.Pictures;

/// <summary>The effects: sparkles that twinkle for four seconds, smoke that rises and thins for five.</summary>
internal static class EffectPictures
{
    /// <summary>Sparkles over the cat, a house or a painting; each twinkles in its own rhythm, all fade at the end.</summary>
    [Drawing("imageKirakiraEfCat")]
    [Drawing("imageKirakiraEfHouse")]
    [Drawing("imageKirakiraEfPaint")]
    private static void Sparkles(in DrawContext c)
    {
        // Shown by the logic they twinkle once and are gone (painting nothing from then on); shown from the start, they go on.
        var shownFor = c.ShownForWithin(4);
        var t = double.IsFinite(shownFor) ? shownFor : c.Now % 4;
        var fade = (float)Math.Clamp((4 - t) / 0.8, 0, 1) * (float)Math.Clamp(t / 0.3, 0, 1);
        var size = Math.Min(c.W, c.H);
        for (var i = 0; i < SparkleSpots.Length; i++)
        {
            var spot = SparkleSpots[i];
            var pulse = (MathF.Sin(((float)t * 5f) + (i * 1.7f)) + 1) / 2;
            var r = size * (0.05f + (0.07f * pulse)) * spot.Z;
            var colour = i % 3 == 0 ? RoomInk.White : RoomInk.Yellow;
            RoomInk.Twinkle(c with { Alpha = c.Alpha * fade }, c.At(spot.X, spot.Y), r, colour);
        }
    }

    private static readonly Vector3[] SparkleSpots =
    [
        new(0.15f, 0.2f, 1f), new(0.8f, 0.15f, 0.8f), new(0.5f, 0.45f, 1.2f), new(0.25f, 0.75f, 0.7f),
        new(0.85f, 0.7f, 1f), new(0.6f, 0.85f, 0.6f), new(0.4f, 0.1f, 0.6f),
    ];

    /// <summary>Smoke over the broken house: puffs rise from the bottom, grow and thin out over five seconds.</summary>
    [Drawing("imageKemuriEf", Reach = 16)]
    private static void Smoke(in DrawContext c)
    {
        var shownFor = c.ShownForWithin(5);
        var t = (float)(double.IsFinite(shownFor) ? shownFor : c.Now % 5);
        var overall = Math.Clamp((5 - t) / 1.5f, 0, 1);
        var size = Math.Min(c.W, c.H);
        for (var i = 0; i < 9; i++)
        {
            var phase = ((t / 2.2f) + (i / 9f)) % 1f;
            var x = c.X + (c.W * (0.2f + (0.6f * ((i * 0.37f) % 1f)))) + (MathF.Sin((t * 1.5f) + i) * size * 0.04f);
            var y = c.Y + (c.H * (0.95f - (0.8f * phase)));
            var r = size * (0.08f + (0.14f * phase));
            var alpha = (byte)(200 * (1 - phase) * overall);
            Ink.Circle(new Vector2(x, y), r, c.Fade(Ink.Effects.Smoke with { A = alpha }));
            Ink.Circle(new Vector2(x - (r * 0.3f), y - (r * 0.3f)), r * 0.5f, c.Fade(Ink.Effects.SmokeLight with { A = alpha }));
        }
    }
}
