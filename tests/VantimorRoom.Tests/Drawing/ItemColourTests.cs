using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Drawing.Pictures;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Drawing;

/// <summary>
/// An item looks the same on its card, in its bar slot and where it lies or is used in the
/// room: every colour the card's item is painted in (its petals and heart, a dart's barrel and
/// flights) is found again in the bar icon and in each room picture of it.
/// </summary>
[Collection(RaylibWindowCollection.Name)]
public class ItemColourTests
{
    /// <summary>
    /// Each item and the room's pictures of it (elements of the game scene, drawn at their own
    /// size; a thrown item's flight at its start).
    /// </summary>
    public static readonly (string Item, string[] Room)[] Items =
    [
        ("Apple", ["buttonApple2", "imagePaint2Apple"]),
        ("Hammer", ["imageHammer", "imageZoomHammerHand"]),
        ("Wood", ["imagePosterWood", "imageZoomWoodHand"]),
        ("Parts1", ["imageSetParts1"]),
        ("Parts2", ["imageParts2", "imageSetParts2"]),
        ("Darts", ["imageZoomDarts", "imageZoomDartsMove"]),
        ("PaperPlane", ["imagePaperPlane", "imageZoomPaperPlane", "imageZoomPlane"]),
        ("Grass", ["imageBoyGrass"]),
        ("Paper", ["imagePaint0"]),
        ("Guitar", ["imageGuitar", "imageDogGuitar"]),
        ("Lens", ["imageLens", "imageLensSet"]),
        ("Boots", ["imageGrassBoots", "imageCatBoots"]),
        ("Pen", ["imagePen", "imageBoyPen"]),
        ("Emblem", ["imageEmblem", "imageHouse3Emblem"]),
        ("Medicine", ["imageZoomMedicineMove"]),
        ("LastKey", ["imageZoomLastKeyOpen"]),
    ];

    // The outline and the white glints every picture has: they say nothing of the item.
    private static readonly Color[] Common = [Ink.Outline, Color.White];

    [DisplayFact]
    public void Every_item_s_colours_on_its_card_are_in_its_bar_icon_and_in_each_room_picture_of_it()
    {
        var faults = WithWindow(() =>
        {
            var found = new List<string>();
            var scene = RoomPreview.BuildGameScene();
            foreach (var (item, room) in Items)
            {
                var colours = ItemColours(Alone(scene, Enum.Parse<ItemArt.Item>(item)));
                Assert.True(colours.Count > 0, $"the {item} is drawn in no colour of its own");
                foreach (var name in room.Prepend("buttonItemIconUI" + item).Prepend("itemCard" + item))
                {
                    var picture = Draw(scene, name);
                    found.AddRange(colours.Where(colour => !Holds(picture, colour)).Select(colour => $"{item}: {name} lacks the item's {colour}"));
                }
            }

            return found;
        });

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The colours that each cover at least 4 % of the item (its outline and glints left out).</summary>
    internal static List<Color> ItemColours(DrawnPicture picture)
    {
        var own = picture.Histogram().Where(kv => !Common.Any(common => Distance(common, kv.Key) < 14)).ToList();
        var total = own.Sum(kv => kv.Value);
        return [.. own.Where(kv => kv.Value >= total * 0.04).Select(kv => kv.Key)];
    }

    /// <summary>Whether a picture paints the colour (within a little rounding) on more than a speck.</summary>
    private static bool Holds(DrawnPicture picture, Color colour) =>
        picture.Histogram().Where(kv => Distance(kv.Key, colour) < 20).Sum(kv => kv.Value) >= 6;

    private static int Distance(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>The item as its card and its slot draw it, alone on a clear background.</summary>
    private static DrawnPicture Alone(Scene scene, ItemArt.Item item)
    {
        const int size = 240;
        var target = Raylib.LoadRenderTexture(size, size);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Blank);
            var c = new DrawContext(new Rectangle(0, 0, size, size), scene.DrawOrder[0], scene, 0, double.PositiveInfinity, 1f);
            ItemArt.DrawItem(c, item, new System.Numerics.Vector2(size / 2f), size * 0.3f);
            Raylib.EndTextureMode();
            return new DrawnPicture(RoomPreview.ReadPixels(target.Texture), size, size);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private static DrawnPicture Draw(Scene scene, string element)
    {
        var owner = scene.FindElement(element) ?? throw new InvalidOperationException($"no element '{element}'");
        var drawing = owner.Drawing ?? throw new InvalidOperationException($"'{element}' has no drawing");
        var (w, h) = ((int)owner.Width, (int)owner.Height);
        if (!element.EndsWith("Move", StringComparison.Ordinal))
        {
            return DrawnPicture.Of(scene, drawing, w, h);
        }

        // A flight starts in its box and may reach out of it: drawn with room all round.
        var target = Raylib.LoadRenderTexture(w * 3, h * 3);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.Blank);
            RoomPreview.Draw(scene, new RoomPreview.Cell(drawing, w, h, ShownFor: 0), new Rectangle(w, h, w, h));
            Raylib.EndTextureMode();
            return new DrawnPicture(RoomPreview.ReadPixels(target.Texture), w * 3, h * 3);
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private static T WithWindow<T>(Func<T> work)
    {
        RoomPreview.OpenHiddenWindow();
        try
        {
            return work();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
