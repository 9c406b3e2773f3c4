namespace VantimorRoom.Tests.Story;

/// <summary>
/// The timed sequences of the story, each started by one line of the walkthrough: the last time
/// that line appears in its step. <see cref="Length"/> is how long it runs (its last step, or its
/// last sparkle going out); <see cref="SavedAt"/> when its flag is saved, null when it saves nothing;
/// <see cref="ResumeOnceSaved"/> the walkthrough step a game left after the save goes on with,
/// when that is not simply the next one.
/// </summary>
internal sealed record Sequence(string Name, string Step, string Trigger, double Length, double? SavedAt, string? Key, string? ResumeOnceSaved = null)
{
    public static readonly Sequence[] All =
    [
        new("colour box opens", "1", "tap buttonColorPanel[3]", 3.5, 0.5, "V_Apple1"),
        // Its apple still lies on the plate: the step's own lines pick it up.
        new("swallow comes home", "3", "tap buttonRight4", 3.5, 0, "V_Bird1GoHome", ResumeOnceSaved: "3"),
        new("picture panel opens", "4", "tap buttonPPPanel[8]", 5.5, 2.0, "V_Grass"),
        new("glasses for the painter boy", "5", "tap imageBoyNomal", 5, 0, "V_SetGrass"),
        new("hammer bought", "8", "tap imageHammer", 1.5, 0, "V_GetHammer"),
        new("first house built", "9", "tap imageOlderBrother", 6.7, 0, "V_SetHammer"),
        new("scale box opens", "10", "tap buttonSCPanel[2]", 3.5, 0.5, "V_GetDarts"),
        new("dart rampage", "12", "tap telescopeDartTarget", 16, 0, "V_SetDarts"),
        new("guitar for the dog", "16", "tap imageDog", 6, 0, "V_SetGuitar"),
        new("fruits panel opens", "17", "tap buttonFPPanel[2]", 5.5, 2.0, "V_Wood"),
        new("second house built", "18", "tap imageBrother", 6.7, 0, "V_SetWood"),
        new("pink shelf opens", "20", "tap shelfRecess2", 3, 0, "V_SetParts2"),
        new("shape panel opens", "22", "tap buttonSPPanel[2]", 5.5, 2.0, "V_Paper"),
        new("paper on the easel", "23", "tap buttonSetPaper", 5, 0, "V_SetPaper"),
        new("paper plane rampage", "28", "tap telescopePlaneTarget", 16.5, 0, "V_SetPlane"),
        new("pencil for the painter boy", "31", "tap buttonSetPen", 5, 0, "V_SetPen"),
        new("glass boots for the cat", "35", "tap imageCat1", 6, 0, "V_SetBoots"),
        new("medicine for the monkey", "37", "tap telescopeMouthTarget", 6.5, 0, "V_SetMedicine"),
        new("emblem on the door", "39", "tap imageHouse3", 1.5, 0, "V_SetEmblem"),
        // The passage of step 41 starts in the door's close-up, which an open door no longer opens.
        new("house door opens", "40", "tap buttonHPPanel[3]", 3.5, 2.0, "V_House3Open", ResumeOnceSaved: "42"),
        new("moon box opens", "42", "tap buttonMPPanel[2]", 3.5, 0.5, "V_GetLastKey"),
        new("escape", "43", "tap lastKeyHole", 26.5, null, null),
    ];

    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var sequence in All)
        {
            names.Add(sequence.Name);
        }

        return names;
    }

    public static Sequence Named(string name) => All.Single(sequence => sequence.Name == name);

    public override string ToString() => Name;
}
