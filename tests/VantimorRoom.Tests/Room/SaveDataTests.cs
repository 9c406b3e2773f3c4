using VantimorRoom.Game;
using VantimorRoom.Game.Room;
using VantimorRoom.Platform;
using VantimorRoom.Runtime;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Runtime.Scheduling;
using VantimorRoom.Runtime.Storage;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Room;

public class SaveDataTests
{
    private static readonly string[] KeysInWritingOrder =
    [
        "V_Apple1", "V_Apple2", "V_Apple3", "V_Apple4", "V_Apple5", "V_Bird1Go", "V_Bird1GoHome", "V_Bird2Go", "V_Bird2GoHome",
        "V_Bird3Go", "V_Bird3GoHome", "V_Grass", "V_SetGrass", "V_Paint1On", "V_Paint1Seen", "V_Paint2Seen", "V_Paint3Seen",
        "V_Wood", "V_SetWood", "V_Paper", "V_SetPaper", "V_Paint2On", "V_GetHammer", "V_SetHammer", "V_GetDarts", "V_SetDarts",
        "V_SeenKemuri1", "V_SeenKemuri2", "V_GetGuitar", "V_SetGuitar", "V_SecondItems", "V_GetLens", "V_GetBoots",
        "V_House2Ready", "V_GetParts2", "V_SetPlane", "V_GetPen", "V_SetPen", "V_Paint3On", "V_SetBoots", "V_GetMedicine",
        "V_SetLens", "V_SetMedicine", "V_GetEmblem", "V_GetPaperPlane", "V_House3Build", "V_SetEmblem", "V_House3Open",
        "V_SetParts1", "V_SetParts2", "V_GetLastKey",
    ];

    [Fact]
    public void Saving_writes_all_51_keys_in_table_order_then_saves_at_once()
    {
        var run = ScriptedRun.Of("tap buttonTitleStart\nwait 5\ncall SaveGamedata").AssertPassed();

        var writes = run.Events.SkipWhile(e => !e.StartsWith("pref", StringComparison.Ordinal)).Take(52).ToList();
        Assert.Equal(KeysInWritingOrder.Select(k => $"pref {k} 0").Append("save"), writes);
        Assert.Equal(KeysInWritingOrder.Order(), run.Saved.Saved.Keys.Order());
    }

    [Fact]
    public void The_deletion_order_holds_the_same_keys_with_the_smoke_keys_after_the_swallow()
    {
        Assert.Equal(KeysInWritingOrder.Order(), VantimorGameManager.SaveKeysInDeletionOrder.Order());
        Assert.Equal(["V_Bird3GoHome", "V_SeenKemuri1", "V_SeenKemuri2", "V_Grass"], VantimorGameManager.SaveKeysInDeletionOrder.Skip(10).Take(4));
    }

    [Fact]
    public void Saved_flags_read_back_while_counters_and_the_unsaved_painting_flag_start_over()
    {
        var backend = new MemoryPreferenceBackend();
        var runtime = new GameRuntime(new RuntimeServices { Controllers = GameControllers.Factories, FirstScene = SceneNames.Title, Preferences = new PreferenceStore(backend), DataFolder = new DataFolder(Path.GetTempPath()) });
        runtime.Start(SceneNames.Game);
        var manager = (VantimorGameManager)runtime.Scene.Main.Controller;
        manager.doesHaveGetPen = 1;
        manager.doesHaveSetLens = 1;
        manager.doesHavePaint4Seen = 1;
        manager.House3Count = 2;
        manager.Paint2Count = 1;
        manager.SaveGamedata();

        ((IScenePlatform)runtime).LoadScene(SceneNames.Game);
        runtime.RunFrame(GameTime.FromSeconds(1.0 / 60));

        var fresh = (VantimorGameManager)runtime.Scene.Main.Controller;
        Assert.NotSame(manager, fresh);
        Assert.Equal((1, 1, 0, 0, 0), (fresh.doesHaveGetPen, fresh.doesHaveSetLens, fresh.doesHavePaint4Seen, fresh.House3Count, fresh.Paint2Count));
        Assert.Equal(0, backend.Saved["V_GetMedicine"]);
        Assert.False(backend.Saved.ContainsKey("V_Paint4Seen"));
    }
}
