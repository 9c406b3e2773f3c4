using System.Numerics;
using Raylib_cs;

namespace VantimorRoom.Drawing.Pictures;

/// <summary>The hands of a hand-over: the player's hand giving the hammer or the wood, the dog's and the cat's paws giving back.</summary>
internal static class HandPictures
{
    /// <summary>The player's hand reaching in from below, holding out the hammer.</summary>
    [Drawing("imageZoomHammerHand", Reach = 20)]
    private static void HammerHand(in DrawContext c)
    {
        var grip = Hand(c, RoomInk.Skin, Ink.Figures.Sleeve);
        Wall2Pictures.Hammer(c, grip, Math.Min(c.W, c.H) * 0.45f, 0.5f);
        Fingers(c, grip, RoomInk.Skin);
    }

    [Drawing("imageZoomWoodHand", Reach = 20)]
    private static void WoodHand(in DrawContext c)
    {
        var grip = Hand(c, RoomInk.Skin, Ink.Figures.Sleeve);
        var len = Math.Min(c.W, c.H) * 0.5f;
        for (var i = 0; i < 2; i++)
        {
            var offset = new Vector2(0, -i * len * 0.2f);
            var plank = i == 0 ? Ink.Items.WoodBrown : Ink.Light(Ink.Items.WoodBrown, 0.2f);
            RoomInk.Limb(c, grip + offset - new Vector2(len * 0.5f, 0), grip + offset + new Vector2(len * 0.5f, 0), len * 0.16f, plank);
            RoomInk.Oval(c, grip + offset + new Vector2(len * 0.5f, 0), len * 0.06f, len * 0.08f, Ink.Light(Ink.Items.WoodBrown, 0.4f));
        }

        Fingers(c, grip, RoomInk.Skin);
    }

    /// <summary>The dog's paw from the side, holding out flower part 1.</summary>
    [Drawing("imageZoomDogHand", Reach = 20)]
    private static void DogPaw(in DrawContext c)
    {
        var fur = Ink.Figures.DogFur;
        var paw = Hand(c, fur, fur);
        Wall1Pictures.Flower(c, paw - new Vector2(0, Math.Min(c.W, c.H) * 0.14f), Math.Min(c.W, c.H) * 0.14f, Ink.Items.Parts1Petal);
        Fingers(c, paw, fur);
    }

    /// <summary>The cat's paw holding out the medicine.</summary>
    [Drawing("imageZoomCatHand", Reach = 20)]
    private static void CatPaw(in DrawContext c)
    {
        var fur = Ink.Figures.CatFur;
        var paw = Hand(c, fur, fur);
        TelescopePictures.Medicine(c, paw - new Vector2(0, Math.Min(c.W, c.H) * 0.12f), Math.Min(c.W, c.H) * 0.2f, 0.3f);
        Fingers(c, paw, fur);
    }

    /// <summary>An arm coming up from the bottom edge; returns the palm.</summary>
    private static Vector2 Hand(in DrawContext c, Color skin, Color sleeve)
    {
        var s = Math.Min(c.W, c.H);
        var palm = c.At(0.5f, 0.55f);
        RoomInk.Limb(c, new Vector2(palm.X + (s * 0.1f), c.Y + c.H), palm + new Vector2(0, s * 0.1f), s * 0.16f, sleeve);
        Ink.Disc(c, palm, s * 0.12f, skin);
        return palm;
    }

    /// <summary>Fingers closed over what the hand holds, drawn last so they lie in front.</summary>
    private static void Fingers(in DrawContext c, Vector2 palm, Color skin)
    {
        var s = Math.Min(c.W, c.H);
        for (var i = 0; i < 3; i++)
        {
            RoomInk.Oval(c, palm + new Vector2(-s * 0.07f + (i * s * 0.07f), -s * 0.03f), s * 0.04f, s * 0.05f, skin);
        }
    }
}
