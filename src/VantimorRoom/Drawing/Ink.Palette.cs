using Raylib_cs;

namespace VantimorRoom.Drawing;

/// <summary>
/// The palette: every colour the pictures paint with, named for what it paints. The few the
/// whole game shares stand here at the top; the rest are grouped by the pictures they belong
/// to. The room's plain paints (wood, sky, gold, …) that its pictures mix everywhere are
/// <see cref="RoomInk"/>'s. A colour given with <c>with { A = … }</c> at its use is one tone
/// laid on at different strengths.
/// </summary>
public static partial class Ink
{
    /// <summary>The one dark outline colour of all art.</summary>
    public static readonly Color Outline = new(58, 44, 66, 255);

    public static readonly Color Wall1 = new(255, 228, 225, 255);
    public static readonly Color Wall2 = new(222, 240, 214, 255);
    public static readonly Color Wall3 = new(214, 230, 250, 255);
    public static readonly Color Wall4 = new(252, 240, 204, 255);
    public static readonly Color WallLast = new(232, 222, 250, 255);

    /// <summary>The wooden floor in front of each wall.</summary>
    public static readonly Color Floor1 = new(214, 170, 140, 255);
    public static readonly Color Floor2 = new(170, 196, 150, 255);
    public static readonly Color Floor3 = new(176, 170, 200, 255);
    public static readonly Color Floor4 = new(206, 176, 120, 255);
    public static readonly Color FloorLast = new(170, 150, 200, 255);

    /// <summary>The shadows under raised things: the close button and the logo plate, round buttons and cards, windows.</summary>
    public static readonly Color FaintShadow = new(0, 0, 0, 50);
    public static readonly Color Shadow = new(0, 0, 0, 60);
    public static readonly Color DeepShadow = new(0, 0, 0, 70);

    /// <summary>The dusk laid over the room behind a close-up of one of its things (and an apple's shadow).</summary>
    public static readonly Color CloseUpDim = new(60, 50, 70, 255);

    /// <summary>The symbols on the panels and in the clues.</summary>
    public static readonly Color SymbolCream = new(255, 250, 236, 255);
    public static readonly Color MoonLit = new(255, 236, 150, 255);
    public static readonly Color MoonDark = new(72, 76, 118, 255);

    // Colour-box colours 0–5: red, orange, yellow, green, blue, purple.
    private static readonly Color[] PanelColours =
    [
        new(238, 104, 104, 255), new(248, 164, 84, 255), new(250, 222, 100, 255),
        new(132, 200, 120, 255), new(112, 164, 232, 255), new(176, 132, 218, 255),
    ];

    /// <summary>The menu, its windows and their buttons, the link buttons and the item bar.</summary>
    internal static class Menu
    {
        internal static readonly Color WindowFill = new(255, 252, 244, 255);

        /// <summary>The menu window's band, and the warm accent of the pictograms.</summary>
        internal static readonly Color Header = new(255, 214, 150, 255);
        internal static readonly Color ButtonFill = new(255, 236, 200, 255);

        /// <summary>The pictograms' blue.</summary>
        internal static readonly Color Icon = new(150, 196, 250, 255);
        internal static readonly Color Yes = new(140, 210, 140, 255);
        internal static readonly Color No = new(246, 140, 140, 255);
        internal static readonly Color BulbGlass = new(255, 236, 120, 255);

        internal static readonly Color HowToPlayBand = new(190, 220, 250, 255);
        internal static readonly Color HintBand = new(255, 236, 150, 255);
        internal static readonly Color SoundBand = new(200, 232, 210, 255);
        internal static readonly Color QuestionBand = new(250, 200, 210, 255);
        internal static readonly Color AboutUsBand = new(236, 214, 250, 255);
        internal static readonly Color ReviewBand = new(255, 236, 150, 255);

        internal static readonly Color PhotosPill = new(250, 200, 220, 255);
        internal static readonly Color BirdPill = new(200, 228, 250, 255);
        internal static readonly Color RecordPill = new(210, 240, 230, 255);
        internal static readonly Color Record = new(70, 70, 90, 255);
        internal static readonly Color RecordGroove = new(120, 120, 140, 255);
        internal static readonly Color MusicPill = new(236, 224, 250, 255);
        internal static readonly Color MusicNote = new(196, 160, 236, 255);
        internal static readonly Color ChatPill = new(210, 244, 210, 255);
        internal static readonly Color ShopPill = new(255, 230, 200, 255);

        internal static readonly Color ItemBarTop = new(120, 96, 130, 200);
        internal static readonly Color ItemBarBottom = new(80, 60, 90, 230);
    }

    /// <summary>The covers the logic fades in and out over the game.</summary>
    internal static class Covers
    {
        /// <summary>The veil behind the menu and its windows.</summary>
        internal static readonly Color Dim = new(30, 24, 40, 150);
        internal static readonly Color BlackOut = new(12, 8, 18, 255);
        internal static readonly Color StartTop = new(60, 50, 90, 255);
        internal static readonly Color StartBottom = new(250, 200, 200, 255);
    }

    /// <summary>The title screen: the room seen from its doorway, the logo and the title buttons.</summary>
    internal static class TitleScreen
    {
        /// <summary>The logo's letters, in turn.</summary>
        internal static readonly Color[] LogoFills =
        [
            new(250, 150, 170, 255), new(252, 200, 100, 255), new(150, 210, 140, 255), new(140, 190, 250, 255), new(196, 160, 236, 255),
        ];

        internal static readonly Color LogoPlate = new(255, 252, 244, 235);
        internal static readonly Color Floor = new(222, 190, 150, 255);
        internal static readonly Color Door = new(204, 156, 110, 255);
        internal static readonly Color Window = new(190, 226, 250, 255);
        internal static readonly Color OtherGamesPill = new(200, 228, 250, 255);
        internal static readonly Color OtherGamesTile = new(196, 160, 236, 255);
    }

    /// <summary>The way out: a meadow under a wide sky at sunrise.</summary>
    internal static class Goal
    {
        internal static readonly Color SkyTop = new(150, 210, 250, 255);
        internal static readonly Color SkyBottom = new(255, 240, 210, 255);
        internal static readonly Color SunRay = new(255, 255, 255, 60);
        internal static readonly Color Sun = new(255, 220, 110, 255);
        internal static readonly Color Hill = new(150, 214, 130, 255);
    }

    /// <summary>The sixteen items, their slots in the bar and their close-up card.</summary>
    internal static class Items
    {
        internal static readonly Color AppleRed = new(236, 84, 84, 255);
        internal static readonly Color AppleLeaf = new(130, 200, 110, 255);

        /// <summary>The items' gold, which the interface's gold fittings and marks share.</summary>
        internal static readonly Color Gold = new(250, 206, 90, 255);
        internal static readonly Color WoodBrown = new(196, 140, 92, 255);
        internal static readonly Color Steel = new(190, 198, 214, 255);
        internal static readonly Color Glass = new(200, 238, 250, 255);

        /// <summary>The petals of the two flower parts; the shelf's recesses take the same flowers.</summary>
        internal static readonly Color Parts1Petal = new(250, 150, 180, 255);
        internal static readonly Color Parts2Petal = new(150, 190, 250, 255);

        internal static readonly Color RedDart = new(240, 120, 120, 255);
        internal static readonly Color BlueDart = new(120, 170, 240, 255);
        internal static readonly Color GlassesFrame = new(120, 90, 150, 255);
        internal static readonly Color GuitarBody = new(246, 160, 90, 255);
        internal static readonly Color PencilWood = new(250, 210, 90, 255);
        internal static readonly Color PencilEraser = new(246, 150, 170, 255);
        internal static readonly Color PencilTip = new(240, 214, 170, 255);
        internal static readonly Color EmblemStar = new(250, 130, 120, 255);
        internal static readonly Color MedicineRed = new(246, 120, 130, 255);
        internal static readonly Color KeyBowInside = new(255, 246, 220, 255);
        internal static readonly Color KeyStar = new(250, 150, 170, 255);

        internal static readonly Color Slot = new(255, 250, 240, 255);
        internal static readonly Color LitSlot = new(255, 240, 176, 255);

        /// <summary>The sunburst turning behind an item in its close-up.</summary>
        internal static readonly Color Ray = new(255, 236, 190, 255);
    }

    /// <summary>The pictures of the seven panel puzzles.</summary>
    internal static class Panels
    {
        internal static readonly Color TileFace = new(255, 248, 232, 255);
        internal static readonly Color FruitsDigit = new(255, 214, 120, 255);
        internal static readonly Color ShapeTile = new(236, 244, 255, 255);
        internal static readonly Color ShapeDigit = new(150, 196, 250, 255);
        internal static readonly Color SizeTile = new(246, 240, 226, 255);
        internal static readonly Color SizeBall = new(160, 210, 240, 255);
        internal static readonly Color DoorWood = new(214, 168, 120, 255);
        internal static readonly Color MoonNight = new(64, 70, 120, 255);

        /// <summary>House-door symbols 0–7 on their panels: star, heart, clover, diamond, circle, triangle, note, moon.</summary>
        internal static readonly Color[] DoorSymbolFills =
        [
            new(255, 214, 90, 255), new(246, 120, 140, 255), new(128, 200, 120, 255), new(120, 180, 240, 255),
            new(250, 170, 100, 255), new(190, 150, 230, 255), new(110, 200, 200, 255), new(255, 236, 150, 255),
        ];

        /// <summary>The stickers over the picture panel's reveals, by column.</summary>
        internal static readonly Color StickerPink = new(255, 206, 214, 255);
        internal static readonly Color StickerBlue = new(206, 232, 255, 255);
        internal static readonly Color StickerYellow = new(255, 238, 176, 255);
    }

    /// <summary>The close-up frames of the puzzles, the back control and the wall arrows.</summary>
    internal static class CloseUps
    {
        internal static readonly Color Veil = new(40, 30, 50, 110);
        internal static readonly Color BoxYellow = new(252, 220, 100, 255);
        internal static readonly Color BoxWood = new(204, 156, 110, 255);

        /// <summary>The scale box: the green of the box on the shop shelf.</summary>
        internal static readonly Color BoxGreen = new(132, 200, 120, 255);
        internal static readonly Color BoxNight = new(84, 92, 150, 255);
        internal static readonly Color ColourBoxLining = new(250, 150, 120, 255);
        internal static readonly Color ScaleBoxLining = new(120, 150, 200, 255);
        internal static readonly Color MoonBoxLining = new(150, 120, 200, 255);
        internal static readonly Color FrameGold = new(236, 192, 96, 255);
        internal static readonly Color Canvas = new(255, 246, 228, 255);

        /// <summary>The niche behind a painting swung aside.</summary>
        internal static readonly Color Inside = new(92, 64, 70, 255);
        internal static readonly Color MilkCap = new(120, 170, 240, 255);
        internal static readonly Color RegisterScreen = new(190, 230, 200, 255);
        internal static readonly Color RegisterBody = new(250, 180, 150, 255);
        internal static readonly Color DoorwayTop = new(255, 252, 230, 255);
        internal static readonly Color DoorwayBottom = new(255, 226, 160, 255);
        internal static readonly Color BackButton = new(255, 255, 255, 255);
        internal static readonly Color Arrow = new(255, 214, 120, 255);
    }

    /// <summary>The seashell picture of the picture panel.</summary>
    internal static class Sea
    {
        internal static readonly Color Top = new(186, 226, 246, 255);
        internal static readonly Color Bottom = new(120, 184, 226, 255);
        internal static readonly Color Sand = new(246, 222, 170, 255);
        internal static readonly Color ShellPink = new(255, 190, 176, 255);
        internal static readonly Color Weed = new(120, 196, 140, 255);
        internal static readonly Color YoungWeed = new(150, 210, 150, 255);
        internal static readonly Color Starfish = new(250, 160, 120, 255);
        internal static readonly Color GreyPebble = new(200, 196, 210, 255);
        internal static readonly Color SandPebble = new(220, 214, 200, 255);
        internal static readonly Color Fish = new(255, 204, 110, 255);
    }

    /// <summary>The fruits on the badges of the fruits clue.</summary>
    internal static class Fruits
    {
        internal static readonly Color Cherry = new(232, 86, 100, 255);
        internal static readonly Color CherryStem = new(120, 160, 80, 255);
        internal static readonly Color Pear = new(196, 222, 110, 255);
        internal static readonly Color Banana = new(252, 222, 96, 255);
        internal static readonly Color BananaTip = new(130, 96, 60, 255);
    }

    /// <summary>The people and animals of the room, and the hands of a hand-over.</summary>
    internal static class Figures
    {
        internal static readonly Color LadyDress = new(190, 150, 220, 255);
        internal static readonly Color LadyHair = new(120, 80, 70, 255);
        internal static readonly Color CatFur = new(250, 236, 220, 255);
        internal static readonly Color OlderShirt = new(120, 170, 230, 255);
        internal static readonly Color MiddleShirt = new(240, 150, 110, 255);
        internal static readonly Color YoungerShirt = new(150, 210, 130, 255);
        internal static readonly Color BrotherHair = new(90, 70, 60, 255);
        internal static readonly Color BoyShirt = new(250, 200, 110, 255);
        internal static readonly Color BoyBeret = new(230, 90, 90, 255);
        internal static readonly Color BoyTrousers = new(110, 130, 190, 255);
        internal static readonly Color Apron = new(120, 190, 170, 255);
        internal static readonly Color Scarf = new(236, 120, 140, 255);
        internal static readonly Color ShopkeeperHair = new(60, 60, 80, 255);
        internal static readonly Color ShopkeeperTrousers = new(90, 90, 120, 255);
        internal static readonly Color MonkeyFur = new(176, 120, 84, 255);
        internal static readonly Color MonkeyFace = new(246, 210, 170, 255);
        internal static readonly Color Swallow = new(70, 84, 140, 255);
        internal static readonly Color DogFur = new(236, 200, 150, 255);
        internal static readonly Color DogEar = new(170, 120, 90, 255);

        /// <summary>The player's sleeve, reaching in with the hammer or the wood.</summary>
        internal static readonly Color Sleeve = new(120, 170, 230, 255);
    }

    /// <summary>Wall 1, the cat's room.</summary>
    internal static class CatRoom
    {
        internal static readonly Color ShelfPink = new(248, 190, 206, 255);
    }

    /// <summary>Wall 2, the three brothers: their houses, the posters, the building site, the rampage.</summary>
    internal static class Brothers
    {
        internal static readonly Color Roof1 = new(222, 110, 100, 255);
        internal static readonly Color Roof2 = new(110, 150, 210, 255);
        internal static readonly Color Roof3 = new(170, 120, 200, 255);
        internal static readonly Color House1Walls = new(255, 244, 222, 255);
        internal static readonly Color House2Walls = new(236, 246, 255, 255);
        internal static readonly Color House3Walls = new(255, 236, 246, 255);

        /// <summary>The warm light in the third house's open door.</summary>
        internal static readonly Color DoorLight = new(255, 246, 190, 255);
        internal static readonly Color PlankLine = new(0, 0, 0, 24);
        internal static readonly Color SeashellPoster = new(236, 248, 255, 255);
        internal static readonly Color Seashell = new(255, 190, 170, 255);
        internal static readonly Color Cork = new(222, 186, 140, 255);
        internal static readonly Color Earth = new(196, 160, 120, 255);
        internal static readonly Color EarthPatch = new(176, 140, 104, 255);
        internal static readonly Color RampageShade = new(120, 90, 80, 60);
        internal static readonly Color RampageDust = new(226, 214, 200, 255);
    }

    /// <summary>Wall 3, the painter boy's paintings.</summary>
    internal static class Paintings
    {
        internal static readonly Color StillLifeWall = new(255, 236, 220, 255);
        internal static readonly Color StillLifeTable = new(230, 190, 150, 255);
        internal static readonly Color PortraitWall = new(255, 232, 238, 255);
        internal static readonly Color SketchPaper = new(255, 250, 240, 255);

        /// <summary>The finished paintings' faces as the stack beside the easel shows them: the sketch, the still life, the portrait.</summary>
        internal static readonly Color[] Stack = [SketchPaper, StillLifeWall, PortraitWall];

        /// <summary>The ship's sky by day, on the last door (at night it is the room's night blue).</summary>
        internal static readonly Color ShipDaySky = new(120, 130, 190, 255);
        internal static readonly Color ShipSea = new(70, 120, 190, 255);
        internal static readonly Color FarWave = new(90, 140, 210, 255);
        internal static readonly Color NearWave = new(110, 160, 220, 255);
    }

    /// <summary>Wall 4, the shop.</summary>
    internal static class Shop
    {
        internal static readonly Color Counter = new(236, 170, 120, 255);
        internal static readonly Color CounterPanel = new(246, 196, 150, 255);
        internal static readonly Color RegisterScreen = new(170, 220, 170, 255);
        internal static readonly Color WindowSkyTop = new(170, 214, 250, 255);
        internal static readonly Color WindowSkyBottom = new(224, 242, 255, 255);
        internal static readonly Color Buds = new(180, 220, 120, 255);

        /// <summary>The jars and boxes on the product shelf, taken in turn.</summary>
        internal static readonly Color[] Goods =
        [
            new(250, 200, 200, 255), new(200, 230, 250, 255), new(250, 236, 180, 255), new(200, 240, 200, 255),
            new(230, 210, 250, 255), new(255, 220, 190, 255), new(190, 220, 220, 255),
        ];
    }

    /// <summary>The last wall: the huge door, the daylight behind it, the lock.</summary>
    internal static class LastDoor
    {
        internal static readonly Color Wood = new(150, 110, 170, 255);
        internal static readonly Color DoorwayTop = new(255, 252, 230, 255);
        internal static readonly Color DoorwayBottom = new(200, 240, 255, 255);

        /// <summary>The light that pours in once the door has opened, over the wall and the door's halves.</summary>
        internal static readonly Color Daylight = new(255, 252, 236, 255);
    }

    /// <summary>What the telescope shows.</summary>
    internal static class Telescope
    {
        internal static readonly Color Surround = new(40, 36, 56, 235);
        internal static readonly Color Hill = new(150, 210, 130, 255);
        internal static readonly Color Sky = new(190, 226, 250, 255);
    }

    /// <summary>The effects over the room.</summary>
    internal static class Effects
    {
        internal static readonly Color Smoke = new(214, 206, 200, 255);
        internal static readonly Color SmokeLight = new(240, 236, 232, 255);
    }
}
