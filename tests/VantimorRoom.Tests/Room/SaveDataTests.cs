/*
 * Checks the saving of progress flags from three sides: the trace of a scripted run, the table of
 * rows read by reflection, and a save and reload through a runtime. The expected key orders come
 * from SavedKeys and are compared with what GameState's rows produce. FlagOf finds a row's field
 * by writing through the row, so the naming checks rest on what the row does and not on a second
 * list of names.
 */
using System.Reflection;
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
    [Fact]
    public void Saving_writes_all_51_keys_in_table_order_then_saves_at_once()
    {
        var run = ScriptedRun.Of("tap buttonTitleStart\nwait 5\ncall SaveGamedata").AssertPassed();

        // The window is 51 keys and the closing save, 52 events from the first pref on, so another
        // event in between takes a place and breaks the match. The values are 0 because no flag is
        // set before the call.
        var writes = run.Events.SkipWhile(e => !e.StartsWith("pref", StringComparison.Ordinal)).Take(52).ToList();
        Assert.Equal(SavedKeys.InWritingOrder.Select(k => $"pref {k} 0").Append("save"), writes);
        Assert.Equal(SavedKeys.InWritingOrder.Order(), run.Saved.Saved.Keys.Order());
    }

    [Fact]
    public void The_deletion_order_drawn_from_the_table_puts_the_smoke_keys_after_the_swallow_s()
    {
        Assert.Equal(SavedKeys.InDeletionOrder, GameState.SaveKeysInDeletionOrder);
    }

    [Fact]
    public void Every_key_constant_is_the_key_of_exactly_one_row_and_names_its_field()
    {
        var constants = typeof(GameState).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral && field.Name.StartsWith("Key_", StringComparison.Ordinal))
            .ToDictionary(field => field.Name, field => (string)field.GetRawConstantValue()!);
        var rows = GameState.SavedFlags;

        Assert.All(constants, constant => Assert.Equal("V_" + constant.Key["Key_".Length..], constant.Value));
        // Both sides are sorted but not made distinct, so two rows sharing a key fail just as a
        // constant without a row does.
        Assert.Equal(constants.Values.Order(StringComparer.Ordinal), rows.Select(row => row.Key).Order(StringComparer.Ordinal));
        Assert.All(rows, row => Assert.Equal("V_" + FlagOf(row)["doesHave".Length..], row.Key));
        // Sorted, the positions must run from 0 to the row count less one, so a gap or a position
        // used twice fails.
        Assert.Equal(Enumerable.Range(0, rows.Count), rows.Select(row => row.DeletedAt).Order());
    }

    [Fact]
    public void Every_progress_flag_but_the_fourth_painting_s_has_a_row_of_its_own()
    {
        var flags = typeof(GameState).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(field => field.FieldType == typeof(int) && field.Name.StartsWith("doesHave", StringComparison.Ordinal))
            .Select(field => field.Name);

        Assert.Equal(flags.Where(name => name != "doesHavePaint4Seen").Order(StringComparer.Ordinal), GameState.SavedFlags.Select(FlagOf).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Saved_flags_read_back_while_counters_and_the_unsaved_painting_flag_start_over()
    {
        var backend = new MemoryPreferenceBackend();
        var runtime = new GameRuntime(new RuntimeServices { Controllers = GameControllers.Factories, FirstScene = SceneNames.Title, Preferences = new PreferenceStore(backend), DataFolder = new DataFolder(Path.GetTempPath()) });
        runtime.Start(SceneNames.Game);
        var manager = (VantimorGameManager)runtime.Scene.Main.Controller;
        manager.State.doesHaveGetPen = 1;
        manager.State.doesHaveSetLens = 1;
        manager.State.doesHavePaint4Seen = 1;
        manager.State.House3Count = 2;
        manager.State.Paint2Count = 1;
        manager.SaveGamedata();

        ((IScenePlatform)runtime).LoadScene(SceneNames.Game);
        runtime.RunFrame(GameTime.FromSeconds(1.0 / 60));

        // Read only after the frame that follows LoadScene; the NotSame check then shows that the
        // values come from the backend and not from the old state object.
        var fresh = ((VantimorGameManager)runtime.Scene.Main.Controller).State;
        Assert.NotSame(manager.State, fresh);
        Assert.Equal((1, 1, 0, 0, 0), (fresh.doesHaveGetPen, fresh.doesHaveSetLens, fresh.doesHavePaint4Seen, fresh.House3Count, fresh.Paint2Count));
        // A flag that was not set is still written, as 0, while the unsaved painting flag gets no
        // key at all.
        Assert.Equal(0, backend.Saved["V_GetMedicine"]);
        Assert.False(backend.Saved.ContainsKey("V_Paint4Seen"));
    }

    /// <summary>The one field a row reads and sets: the one that changes when the row sets it on a new game's state.</summary>
    private static string FlagOf(SavedFlag row)
    {
        var state = new GameState();
        // The new state must hold no other public int field at 1, or Single finds two matches and
        // throws.
        row.Field(state) = 1;
        return Assert.Single(typeof(GameState).GetFields(BindingFlags.Public | BindingFlags.Instance), field => field.GetValue(state) is 1).Name;
    }
}
