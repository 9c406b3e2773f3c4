namespace VantimorRoom.Tests.Support;

/// <summary>
/// The 51 save keys in the two orders the traces show, written out here rather than taken from
/// the game's table, so that a change to either order fails a test.
/// </summary>
internal static class SavedKeys
{
    public static readonly string[] InWritingOrder =
    [
        "V_Apple1", "V_Apple2", "V_Apple3", "V_Apple4", "V_Apple5", "V_Bird1Go", "V_Bird1GoHome", "V_Bird2Go", "V_Bird2GoHome",
        "V_Bird3Go", "V_Bird3GoHome", "V_Grass", "V_SetGrass", "V_Paint1On", "V_Paint1Seen", "V_Paint2Seen", "V_Paint3Seen",
        "V_Wood", "V_SetWood", "V_Paper", "V_SetPaper", "V_Paint2On", "V_GetHammer", "V_SetHammer", "V_GetDarts", "V_SetDarts",
        "V_SeenKemuri1", "V_SeenKemuri2", "V_GetGuitar", "V_SetGuitar", "V_SecondItems", "V_GetLens", "V_GetBoots",
        "V_House2Ready", "V_GetParts2", "V_SetPlane", "V_GetPen", "V_SetPen", "V_Paint3On", "V_SetBoots", "V_GetMedicine",
        "V_SetLens", "V_SetMedicine", "V_GetEmblem", "V_GetPaperPlane", "V_House3Build", "V_SetEmblem", "V_House3Open",
        "V_SetParts1", "V_SetParts2", "V_GetLastKey",
    ];

    /// <summary>As a new game deletes them: the writing order but for the smoke keys, which come right after the swallow's.</summary>
    public static readonly string[] InDeletionOrder =
    [
        "V_Apple1", "V_Apple2", "V_Apple3", "V_Apple4", "V_Apple5", "V_Bird1Go", "V_Bird1GoHome", "V_Bird2Go", "V_Bird2GoHome",
        "V_Bird3Go", "V_Bird3GoHome", "V_SeenKemuri1", "V_SeenKemuri2", "V_Grass", "V_SetGrass", "V_Paint1On", "V_Paint1Seen",
        "V_Paint2Seen", "V_Paint3Seen", "V_Wood", "V_SetWood", "V_Paper", "V_SetPaper", "V_Paint2On", "V_GetHammer",
        "V_SetHammer", "V_GetDarts", "V_SetDarts", "V_GetGuitar", "V_SetGuitar", "V_SecondItems", "V_GetLens", "V_GetBoots",
        "V_House2Ready", "V_GetParts2", "V_SetPlane", "V_GetPen", "V_SetPen", "V_Paint3On", "V_SetBoots", "V_GetMedicine",
        "V_SetLens", "V_SetMedicine", "V_GetEmblem", "V_GetPaperPlane", "V_House3Build", "V_SetEmblem", "V_House3Open",
        "V_SetParts1", "V_SetParts2", "V_GetLastKey",
    ];
}
