/*
 * Moves the story flags between the manager's int fields and the platform's preference store.
 * SaveGamedata and LoadGamedata walk one table that pairs each key with an accessor to its field,
 * so the two can't disagree about which key belongs to which flag. Other code sets a flag first
 * and then calls SaveGamedata; loading happens in Start, before the scene is rebuilt from the
 * flags. The separate key list holds the same keys in another order, so a new flag needs an entry
 * in both.
 */
namespace VantimorRoom.Game.Room;

public sealed partial class VantimorGameManager
{
    /// <summary>
    /// Returns a reference to the field, not its value, so one delegate serves for reading and for
    /// writing. It can only point at real int fields, because C# gives no reference to an ordinary
    /// property.
    /// </summary>
    private delegate ref int FlagField(VantimorGameManager manager);

    /// <summary>The saved flags, in the order they are written and read back.</summary>
    private static readonly (string Key, FlagField Field)[] SavedFlags =
    [
        (Key_Apple1, static m => ref m.doesHaveApple1),
        (Key_Apple2, static m => ref m.doesHaveApple2),
        (Key_Apple3, static m => ref m.doesHaveApple3),
        (Key_Apple4, static m => ref m.doesHaveApple4),
        (Key_Apple5, static m => ref m.doesHaveApple5),
        (Key_Bird1Go, static m => ref m.doesHaveBird1Go),
        (Key_Bird1GoHome, static m => ref m.doesHaveBird1GoHome),
        (Key_Bird2Go, static m => ref m.doesHaveBird2Go),
        (Key_Bird2GoHome, static m => ref m.doesHaveBird2GoHome),
        (Key_Bird3Go, static m => ref m.doesHaveBird3Go),
        (Key_Bird3GoHome, static m => ref m.doesHaveBird3GoHome),
        (Key_Grass, static m => ref m.doesHaveGrass),
        (Key_SetGrass, static m => ref m.doesHaveSetGrass),
        (Key_Paint1On, static m => ref m.doesHavePaint1On),
        (Key_Paint1Seen, static m => ref m.doesHavePaint1Seen),
        (Key_Paint2Seen, static m => ref m.doesHavePaint2Seen),
        (Key_Paint3Seen, static m => ref m.doesHavePaint3Seen),
        (Key_Wood, static m => ref m.doesHaveWood),
        (Key_SetWood, static m => ref m.doesHaveSetWood),
        (Key_Paper, static m => ref m.doesHavePaper),
        (Key_SetPaper, static m => ref m.doesHaveSetPaper),
        (Key_Paint2On, static m => ref m.doesHavePaint2On),
        (Key_GetHammer, static m => ref m.doesHaveGetHammer),
        (Key_SetHammer, static m => ref m.doesHaveSetHammer),
        (Key_GetDarts, static m => ref m.doesHaveGetDarts),
        (Key_SetDarts, static m => ref m.doesHaveSetDarts),
        (Key_SeenKemuri1, static m => ref m.doesHaveSeenKemuri1),
        (Key_SeenKemuri2, static m => ref m.doesHaveSeenKemuri2),
        (Key_GetGuitar, static m => ref m.doesHaveGetGuitar),
        (Key_SetGuitar, static m => ref m.doesHaveSetGuitar),
        (Key_SecondItems, static m => ref m.doesHaveSecondItems),
        (Key_GetLens, static m => ref m.doesHaveGetLens),
        (Key_GetBoots, static m => ref m.doesHaveGetBoots),
        (Key_House2Ready, static m => ref m.doesHaveHouse2Ready),
        (Key_GetParts2, static m => ref m.doesHaveGetParts2),
        (Key_SetPlane, static m => ref m.doesHaveSetPlane),
        (Key_GetPen, static m => ref m.doesHaveGetPen),
        (Key_SetPen, static m => ref m.doesHaveSetPen),
        (Key_Paint3On, static m => ref m.doesHavePaint3On),
        (Key_SetBoots, static m => ref m.doesHaveSetBoots),
        (Key_GetMedicine, static m => ref m.doesHaveGetMedicine),
        (Key_SetLens, static m => ref m.doesHaveSetLens),
        (Key_SetMedicine, static m => ref m.doesHaveSetMedicine),
        (Key_GetEmblem, static m => ref m.doesHaveGetEmblem),
        (Key_GetPaperPlane, static m => ref m.doesHaveGetPaperPlane),
        (Key_House3Build, static m => ref m.doesHaveHouse3Build),
        (Key_SetEmblem, static m => ref m.doesHaveSetEmblem),
        (Key_House3Open, static m => ref m.doesHaveHouse3Open),
        (Key_SetParts1, static m => ref m.doesHaveSetParts1),
        (Key_SetParts2, static m => ref m.doesHaveSetParts2),
        (Key_GetLastKey, static m => ref m.doesHaveGetLastKey),
    ];

    /// <summary>The 51 save keys in the order of their constants, which is the order a new game deletes them in.</summary>
    public static readonly IReadOnlyList<string> SaveKeysInDeletionOrder =
    [
        Key_Apple1,
        Key_Apple2,
        Key_Apple3,
        Key_Apple4,
        Key_Apple5,
        Key_Bird1Go,
        Key_Bird1GoHome,
        Key_Bird2Go,
        Key_Bird2GoHome,
        Key_Bird3Go,
        Key_Bird3GoHome,
        Key_SeenKemuri1,
        Key_SeenKemuri2,
        Key_Grass,
        Key_SetGrass,
        Key_Paint1On,
        Key_Paint1Seen,
        Key_Paint2Seen,
        Key_Paint3Seen,
        Key_Wood,
        Key_SetWood,
        Key_Paper,
        Key_SetPaper,
        Key_Paint2On,
        Key_GetHammer,
        Key_SetHammer,
        Key_GetDarts,
        Key_SetDarts,
        Key_GetGuitar,
        Key_SetGuitar,
        Key_SecondItems,
        Key_GetLens,
        Key_GetBoots,
        Key_House2Ready,
        Key_GetParts2,
        Key_SetPlane,
        Key_GetPen,
        Key_SetPen,
        Key_Paint3On,
        Key_SetBoots,
        Key_GetMedicine,
        Key_SetLens,
        Key_SetMedicine,
        Key_GetEmblem,
        Key_GetPaperPlane,
        Key_House3Build,
        Key_SetEmblem,
        Key_House3Open,
        Key_SetParts1,
        Key_SetParts2,
        Key_GetLastKey,
    ];

    /// <summary>Writes every saved flag, in table order, then asks the store to save at once.</summary>
    public void SaveGamedata()
    {
        // Writes the complete set on each call, not just the flag that changed. A caller must
        // therefore set its flag before calling, or the old value is what gets stored.
        var store = Platform.Preferences;
        foreach (var (key, field) in SavedFlags)
        {
            // Used as an argument, the reference is simply read, so the store receives the number
            // the field holds now.
            store.SetInt(key, field(this));
        }

        // Stands outside the loop so that one save covers the whole set of flags instead of one
        // save for each key.
        store.Save();
    }

    /// <summary>Reads every saved flag, in table order; an absent key reads as 0.</summary>
    private void LoadGamedata()
    {
        // Overwrites the flags in memory with stored values, so it belongs at start-up, ahead of
        // Restore, which decides from these fields which rows apply.
        var store = Platform.Preferences;
        foreach (var (key, field) in SavedFlags)
        {
            // Assigning to the call's result writes through the reference into the manager's
            // field. With doesHaveWood stored as 1 the field becomes 1; on a fresh store it
            // becomes 0. The number is taken as it is, and the restoration rows made from a flag
            // react to exactly 1.
            field(this) = store.GetInt(key, 0);
        }
    }
}
