/*
 * Holds a game's progress as plain public int fields and ties the lasting ones to storage through
 * one static table. Each SavedFlags row pairs a key with a delegate returning a ref to a field, so
 * the same row serves Save, which reads through the ref, and Load, which assigns through it. The
 * deletion order and the key set behind AcceptsSaved are derived from that table too. The table is
 * static and takes the state as an argument, while the values belong to each instance. Fields
 * without a row start at 0 and are touched by neither Save nor Load.
 */
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

/// <summary>
/// The state of one game that the game manager and its units share: the wall in view, the
/// counters and the progress flags, and how the flags are saved. Only the saved flags outlive
/// the scene. A new saved flag is a field, a key and a row of <see cref="SavedFlags"/>, all here.
/// </summary>
public sealed class GameState
{
    /// <summary>
    /// These strings are the save format. Load reads an absent key as 0, so changing a string makes
    /// existing saves lose that step. Each key must also be unique: two rows with one key would
    /// overwrite each other in Save, and Load would then give both fields the same value.
    /// </summary>
    public const string Key_Apple1 = "V_Apple1";
    public const string Key_Apple2 = "V_Apple2";
    public const string Key_Apple3 = "V_Apple3";
    public const string Key_Apple4 = "V_Apple4";
    public const string Key_Apple5 = "V_Apple5";
    public const string Key_Bird1Go = "V_Bird1Go";
    public const string Key_Bird1GoHome = "V_Bird1GoHome";
    public const string Key_Bird2Go = "V_Bird2Go";
    public const string Key_Bird2GoHome = "V_Bird2GoHome";
    public const string Key_Bird3Go = "V_Bird3Go";
    public const string Key_Bird3GoHome = "V_Bird3GoHome";
    public const string Key_Grass = "V_Grass";
    public const string Key_SetGrass = "V_SetGrass";
    public const string Key_Paint1On = "V_Paint1On";
    public const string Key_Paint1Seen = "V_Paint1Seen";
    public const string Key_Paint2Seen = "V_Paint2Seen";
    public const string Key_Paint3Seen = "V_Paint3Seen";
    public const string Key_Wood = "V_Wood";
    public const string Key_SetWood = "V_SetWood";
    public const string Key_Paper = "V_Paper";
    public const string Key_SetPaper = "V_SetPaper";
    public const string Key_Paint2On = "V_Paint2On";
    public const string Key_GetHammer = "V_GetHammer";
    public const string Key_SetHammer = "V_SetHammer";
    public const string Key_GetDarts = "V_GetDarts";
    public const string Key_SetDarts = "V_SetDarts";
    /// <summary>
    /// The two SeenKemuri keys are where the two orders of the table part. They are written after
    /// V_SetDarts, at positions 26 and 27 counting from 0, but deleted at 11 and 12, straight after
    /// the bird keys. The rows from V_Grass to V_SetDarts are therefore deleted two places later
    /// than they are written: V_Grass is written at 11 and deleted at 13.
    /// </summary>
    public const string Key_SeenKemuri1 = "V_SeenKemuri1";
    public const string Key_SeenKemuri2 = "V_SeenKemuri2";
    public const string Key_GetGuitar = "V_GetGuitar";
    public const string Key_SetGuitar = "V_SetGuitar";
    public const string Key_SecondItems = "V_SecondItems";
    public const string Key_GetLens = "V_GetLens";
    public const string Key_GetBoots = "V_GetBoots";
    public const string Key_House2Ready = "V_House2Ready";
    public const string Key_GetParts2 = "V_GetParts2";
    public const string Key_SetPlane = "V_SetPlane";
    public const string Key_GetPen = "V_GetPen";
    public const string Key_SetPen = "V_SetPen";
    public const string Key_Paint3On = "V_Paint3On";
    public const string Key_SetBoots = "V_SetBoots";
    public const string Key_GetMedicine = "V_GetMedicine";
    public const string Key_SetLens = "V_SetLens";
    public const string Key_SetMedicine = "V_SetMedicine";
    public const string Key_GetEmblem = "V_GetEmblem";
    public const string Key_GetPaperPlane = "V_GetPaperPlane";
    public const string Key_House3Build = "V_House3Build";
    public const string Key_SetEmblem = "V_SetEmblem";
    public const string Key_House3Open = "V_House3Open";
    public const string Key_SetParts1 = "V_SetParts1";
    public const string Key_SetParts2 = "V_SetParts2";
    public const string Key_GetLastKey = "V_GetLastKey";

    /// <summary>
    /// Every saved flag, in the order the flags are written and read back: its key, its field, and
    /// its place in the order a new game deletes the keys in.
    /// </summary>
    public static readonly IReadOnlyList<SavedFlag> SavedFlags =
    [
        new(Key_Apple1, static m => ref m.doesHaveApple1, DeletedAt: 0),
        new(Key_Apple2, static m => ref m.doesHaveApple2, DeletedAt: 1),
        new(Key_Apple3, static m => ref m.doesHaveApple3, DeletedAt: 2),
        new(Key_Apple4, static m => ref m.doesHaveApple4, DeletedAt: 3),
        new(Key_Apple5, static m => ref m.doesHaveApple5, DeletedAt: 4),
        new(Key_Bird1Go, static m => ref m.doesHaveBird1Go, DeletedAt: 5),
        new(Key_Bird1GoHome, static m => ref m.doesHaveBird1GoHome, DeletedAt: 6),
        new(Key_Bird2Go, static m => ref m.doesHaveBird2Go, DeletedAt: 7),
        new(Key_Bird2GoHome, static m => ref m.doesHaveBird2GoHome, DeletedAt: 8),
        new(Key_Bird3Go, static m => ref m.doesHaveBird3Go, DeletedAt: 9),
        new(Key_Bird3GoHome, static m => ref m.doesHaveBird3GoHome, DeletedAt: 10),
        new(Key_Grass, static m => ref m.doesHaveGrass, DeletedAt: 13),
        new(Key_SetGrass, static m => ref m.doesHaveSetGrass, DeletedAt: 14),
        new(Key_Paint1On, static m => ref m.doesHavePaint1On, DeletedAt: 15),
        new(Key_Paint1Seen, static m => ref m.doesHavePaint1Seen, DeletedAt: 16),
        new(Key_Paint2Seen, static m => ref m.doesHavePaint2Seen, DeletedAt: 17),
        new(Key_Paint3Seen, static m => ref m.doesHavePaint3Seen, DeletedAt: 18),
        new(Key_Wood, static m => ref m.doesHaveWood, DeletedAt: 19),
        new(Key_SetWood, static m => ref m.doesHaveSetWood, DeletedAt: 20),
        new(Key_Paper, static m => ref m.doesHavePaper, DeletedAt: 21),
        new(Key_SetPaper, static m => ref m.doesHaveSetPaper, DeletedAt: 22),
        new(Key_Paint2On, static m => ref m.doesHavePaint2On, DeletedAt: 23),
        new(Key_GetHammer, static m => ref m.doesHaveGetHammer, DeletedAt: 24),
        new(Key_SetHammer, static m => ref m.doesHaveSetHammer, DeletedAt: 25),
        new(Key_GetDarts, static m => ref m.doesHaveGetDarts, DeletedAt: 26),
        new(Key_SetDarts, static m => ref m.doesHaveSetDarts, DeletedAt: 27),
        new(Key_SeenKemuri1, static m => ref m.doesHaveSeenKemuri1, DeletedAt: 11),
        new(Key_SeenKemuri2, static m => ref m.doesHaveSeenKemuri2, DeletedAt: 12),
        new(Key_GetGuitar, static m => ref m.doesHaveGetGuitar, DeletedAt: 28),
        new(Key_SetGuitar, static m => ref m.doesHaveSetGuitar, DeletedAt: 29),
        new(Key_SecondItems, static m => ref m.doesHaveSecondItems, DeletedAt: 30),
        new(Key_GetLens, static m => ref m.doesHaveGetLens, DeletedAt: 31),
        new(Key_GetBoots, static m => ref m.doesHaveGetBoots, DeletedAt: 32),
        new(Key_House2Ready, static m => ref m.doesHaveHouse2Ready, DeletedAt: 33),
        new(Key_GetParts2, static m => ref m.doesHaveGetParts2, DeletedAt: 34),
        new(Key_SetPlane, static m => ref m.doesHaveSetPlane, DeletedAt: 35),
        new(Key_GetPen, static m => ref m.doesHaveGetPen, DeletedAt: 36),
        new(Key_SetPen, static m => ref m.doesHaveSetPen, DeletedAt: 37),
        new(Key_Paint3On, static m => ref m.doesHavePaint3On, DeletedAt: 38),
        new(Key_SetBoots, static m => ref m.doesHaveSetBoots, DeletedAt: 39),
        new(Key_GetMedicine, static m => ref m.doesHaveGetMedicine, DeletedAt: 40),
        new(Key_SetLens, static m => ref m.doesHaveSetLens, DeletedAt: 41),
        new(Key_SetMedicine, static m => ref m.doesHaveSetMedicine, DeletedAt: 42),
        new(Key_GetEmblem, static m => ref m.doesHaveGetEmblem, DeletedAt: 43),
        new(Key_GetPaperPlane, static m => ref m.doesHaveGetPaperPlane, DeletedAt: 44),
        new(Key_House3Build, static m => ref m.doesHaveHouse3Build, DeletedAt: 45),
        new(Key_SetEmblem, static m => ref m.doesHaveSetEmblem, DeletedAt: 46),
        new(Key_House3Open, static m => ref m.doesHaveHouse3Open, DeletedAt: 47),
        new(Key_SetParts1, static m => ref m.doesHaveSetParts1, DeletedAt: 48),
        new(Key_SetParts2, static m => ref m.doesHaveSetParts2, DeletedAt: 49),
        new(Key_GetLastKey, static m => ref m.doesHaveGetLastKey, DeletedAt: 50),
    ];

    /// <summary>The 51 save keys in the order a new game deletes them.</summary>
    public static readonly IReadOnlyList<string> SaveKeysInDeletionOrder = [.. SavedFlags.OrderBy(flag => flag.DeletedAt).Select(flag => flag.Key)];

    /// <summary>
    /// Built from SavedFlags, so a new row is covered without a change here. Static initializers
    /// run in textual order, so this field must stay below the table; above it, SavedFlags would
    /// still be null. AcceptsSaved refuses 2 for V_Wood because the set contains that key, but
    /// accepts 2 for a key outside the set.
    /// </summary>
    private static readonly HashSet<string> SavedKeys = [.. SavedFlags.Select(flag => flag.Key)];

    /// <summary>
    /// Whether a value read back for a key can be right: a saved flag is 0 or 1 and nothing else
    /// (the story cannot go on from any other); a key that is no flag of ours is left alone.
    /// </summary>
    public static bool AcceptsSaved(string key, int value) => value is 0 or 1 || !SavedKeys.Contains(key);

    // Navigation and counters; none is saved.
    public int wallNo;
    /// <summary>
    /// The counters have no row in SavedFlags, so a new GameState starts them at 0 and Load leaves
    /// them as they are.
    /// </summary>
    public int AppleCount;
    public int House3Count;
    public int Paint1Count;
    public int Paint2Count;
    public int Paint3Count;

    // Progress flags, 0 or 1. All but doesHavePaint4Seen are saved.
    public int doesHaveBird1Go;
    /// <summary>
    /// The bird flags are saved, but no row of the hint table tests them, so their values do not
    /// change which hint is shown.
    /// </summary>
    public int doesHaveBird1GoHome;
    public int doesHaveBird2Go;
    public int doesHaveBird2GoHome;
    public int doesHaveBird3Go;
    public int doesHaveBird3GoHome;
    /// <summary>
    /// The declaration order of these fields has no effect on saving: rows reach them by ref, and
    /// the table alone sets the order of writing and reading.
    /// </summary>
    public int doesHaveApple1;
    /// <summary>
    /// Apple 2, apple 4 and apple 5 share one hint text but are tested at three separate points of
    /// the hint table, so the same sentence can come back later in the story.
    /// </summary>
    public int doesHaveApple2;
    public int doesHaveApple3;
    public int doesHaveApple4;
    public int doesHaveApple5;
    public int doesHaveGrass;
    public int doesHaveSetGrass;
    public int doesHavePaint1On;
    public int doesHavePaint1Seen;
    public int doesHaveWood;
    public int doesHaveSetWood;
    public int doesHavePaper;
    public int doesHaveSetPaper;
    public int doesHavePaint2On;
    public int doesHavePaint2Seen;
    public int doesHavePaint3Seen;
    public int doesHaveGetHammer;
    public int doesHaveSetHammer;
    public int doesHaveGetDarts;
    public int doesHaveSetDarts;
    public int doesHaveSeenKemuri1;
    public int doesHaveGetGuitar;
    public int doesHaveSetGuitar;
    public int doesHaveSecondItems;
    public int doesHaveGetLens;
    public int doesHaveGetBoots;
    public int doesHaveHouse2Ready;
    public int doesHaveGetParts2;
    public int doesHaveSetPlane;
    public int doesHaveSeenKemuri2;
    public int doesHaveGetPen;
    public int doesHaveSetPen;
    public int doesHavePaint3On;
    public int doesHaveSetBoots;
    /// <summary>
    /// The hints do not test this flag; the medicine step counts as done there only when
    /// doesHaveSetMedicine is set.
    /// </summary>
    public int doesHaveGetMedicine;
    public int doesHaveSetLens;
    public int doesHaveSetMedicine;
    public int doesHaveGetEmblem;
    public int doesHaveGetPaperPlane;
    /// <summary>
    /// With no key and no row, this flag is skipped by Save and Load and begins at 0 in every new
    /// GameState. Keeping it between sessions would take a constant and a row with its own
    /// DeletedAt.
    /// </summary>
    public int doesHavePaint4Seen;
    public int doesHaveHouse3Build;
    public int doesHaveSetEmblem;
    public int doesHaveHouse3Open;
    /// <summary>
    /// The hint table tests the two SetParts flags in a row with the same text, so that hint stays
    /// until both are set.
    /// </summary>
    public int doesHaveSetParts1;
    public int doesHaveSetParts2;
    /// <summary>
    /// The last step the hints test; when it and the steps before it are nonzero, the last-door
    /// hint takes over.
    /// </summary>
    public int doesHaveGetLastKey;

    /// <summary>Writes every saved flag, in table order, then asks the store to save at once.</summary>
    public void Save(IPreferenceStore store)
    {
        // All the rows are written whether or not they changed, so the store gets a full picture
        // of the progress and no tracking of changed flags is needed.
        foreach (var flag in SavedFlags)
        {
            // Field returns a ref, but as an argument here it is simply read, so the store
            // receives the int held at this moment.
            store.SetInt(flag.Key, flag.Field(this));
        }

        // Called once after the loop, so a single save request covers the whole set of flags
        // rather than one request per flag.
        store.Save();
    }

    /// <summary>Reads every saved flag, in table order; an absent key reads as 0.</summary>
    public void Load(IPreferenceStore store)
    {
        // Every saved field is overwritten, so progress already held in this instance is replaced,
        // not merged. Loading from a store with none of the keys sets all the saved flags to 0.
        foreach (var flag in SavedFlags)
        {
            // Assigning to the call works because the delegate returns a ref: the value lands in
            // the field of this instance. For V_Wood, a stored 1 sets doesHaveWood to 1. A new row
            // must point at its own field, since a field named by two rows would keep only the
            // later row's value.
            flag.Field(this) = store.GetInt(flag.Key, 0);
        }
    }
}
