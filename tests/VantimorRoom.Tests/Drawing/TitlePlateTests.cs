using Raylib_cs;
using VantimorRoom.Rendering;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Drawing;

/// <summary>The title plates' lit and empty stars read apart on every wall's plate colour.</summary>
[Collection(RaylibWindowCollection.Name)]
public class TitlePlateTests
{
    /// <summary>The first plate of each wall that has one: its first star lit, the other two empty.</summary>
    public static readonly string[] Plates = ["imageStage1Title1", "imageStage3Title1", "imageStage4Title1"];

    [DisplayFact]
    public void A_lit_star_and_an_empty_star_stand_apart_by_a_contrast_of_at_least_three_on_every_plate()
    {
        var readings = new List<(string Plate, double Contrast)>();
        RoomPreview.OpenHiddenWindow();
        try
        {
            var scene = RoomPreview.BuildGameScene();
            foreach (var plate in Plates)
            {
                var owner = scene.FindElement(plate)!;
                var (w, h) = ((int)owner.Width, (int)owner.Height);
                var picture = DrawnPicture.Of(scene, owner.Drawing!, w, h);
                // The stars' centres, where the plate's drawing puts them (a quarter, a half and three quarters across).
                var lit = picture[(int)(w * 0.25f), (int)(h * 0.52f)];
                var empty = picture[(int)(w * 0.5f), (int)(h * 0.52f)];
                readings.Add((plate, Contrast(lit, empty)));
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }

        var faint = readings.Where(r => r.Contrast < 3).Select(r => $"{r.Plate}: {r.Contrast:F2}").ToList();
        Assert.True(faint.Count == 0, "lit and empty stars too alike: " + string.Join(", ", faint));
    }

    /// <summary>The contrast ratio of two colours, as the web's accessibility guidelines define it (1 to 21).</summary>
    internal static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(byte channel)
    {
        var s = channel / 255.0;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }
}
