using VantimorRoom.Runtime.Localization;

namespace VantimorRoom.Tests.Support;

/// <summary>
/// A language the game does not ship, Greek, as a translator would add it: a file of its own
/// with some of the keys, English standing in for the rest (the hints among them). One text
/// carries a character that no font has (from the private use area), to see it named in the log.
/// </summary>
public static class FourthLanguage
{
    public const string Code = "el";

    public const string DeleteQuestion = "Να διαγραφούν τα αποθηκευμένα δεδομένα;";

    public const string Playing = "Δραπετεύω από το VantimorRoom!";

    public const string SheetTitle = "Κοινοποίηση";

    public const string NoFontHas = "\U0010FFFD";

    public const string Json = """
        {
          "title.deleteQuestion": "Να διαγραφούν τα αποθηκευμένα δεδομένα;",
          "menu.titleQuestion": "Επιστροφή στην αρχική οθόνη;",
          "share.playing": "Δραπετεύω από το VantimorRoom!",
          "share.escaped": "Συγχαρητήρια! Δραπέτευσες από το VantimorRoom.",
          "share.sheet.title": "Κοινοποίηση",
          "share.sheet.copy": "Αντιγραφή κειμένου και συνδέσμων",
          "share.sheet.save": "Αποθήκευση εικόνας",
          "share.sheet.openFolder": "Άνοιγμα φακέλου",
          "share.sheet.close": "Κλείσιμο \udbff\udffd",
          "share.sheet.saved": "Αποθηκεύτηκε ως {saved}"
        }
        """;

    /// <summary>The texts folder of a program that has English and this language only.</summary>
    public static IReadOnlyDictionary<string, string> Files => new Dictionary<string, string>
    {
        ["en.json"] = File.ReadAllText(Path.Combine(TextTable.ContentFolder, "en.json")),
        [Code + ".json"] = Json,
    };

    /// <summary>The shipped table with this language added, from a folder of the caller's.</summary>
    public static TextTable AddedTo(string folder)
    {
        foreach (var file in Directory.GetFiles(TextTable.ContentFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }

        File.WriteAllText(Path.Combine(folder, Code + ".json"), Json);
        return TextTable.Load(folder);
    }
}
