/*
 * Checks that PreferenceFile gives back what was saved, salvages what it can from damaged content,
 * and keeps the last good save when a write fails. Tests write bytes or a real save to SavePath in
 * a temporary folder, then load and save through PreferenceFile and look at the values, the
 * warnings and the names in the folder. Failing disks are made by passing Open a function that
 * opens the file for writing; it either throws or returns a FailingStream, which runs out of room
 * after a set number of bytes or fails when flushed. One test goes through PreferenceStore, to
 * show that its values in memory outlive a failed save.
 */
using System.Text;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Preferences;

public sealed class PreferenceFileTests : IDisposable
{
    /// <summary>
    /// The version 1 header, under which a missing end line is not damage in itself, so in the
    /// cases below the damage lies in what follows it.
    /// </summary>
    private const string Header = "# VantimorRoom preferences 1\n";

    private readonly TemporaryFolder _folder = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string SavePath => _folder.File(PreferenceFile.FileName);

    /// <summary>
    /// Left null, the file opens its output in its usual way; a test passes a function to make that
    /// step fail.
    /// </summary>
    private PreferenceFile Open(Func<string, Stream>? openForWriting = null) => new(SavePath, _log, openForWriting);

    [Fact]
    public void Saved_values_read_back_exactly_and_quietly()
    {
        // Both ends of the int range, a zero and a key outside ASCII: a zero must come back as a
        // value, not go missing.
        var values = new Dictionary<string, int>
        {
            ["V_Apple1"] = 1,
            ["V_GetMedicine"] = 0,
            ["Lowest"] = int.MinValue,
            ["Highest"] = int.MaxValue,
            ["ユニコード"] = 7,
        };

        Open().Save(values);
        var read = Open().Load();

        Assert.Equal(values, read);
        Assert.Empty(_log.Warnings);
        Assert.Equal([PreferenceFile.FileName], _folder.Files());
    }

    /// <summary>
    /// A name for the case, the bytes on disk, and what must still be read. Among the garbled lines
    /// "=5" has no key, "one" is no number and 99999999999 is more than an int holds (2147483647),
    /// yet V_Grass after them is read.
    /// </summary>
    public static TheoryData<string, byte[], Dictionary<string, int>> DamagedFiles => new()
    {
        { "cut off in a line", Encoding.UTF8.GetBytes(Header + "V_Apple1=1\nV_Apple2=1\nV_App"), new() { ["V_Apple1"] = 1, ["V_Apple2"] = 1 } },
        { "cut off in a value", Encoding.UTF8.GetBytes(Header + "V_Apple1=1\nV_Apple2="), new() { ["V_Apple1"] = 1 } },
        { "garbled lines", Encoding.UTF8.GetBytes(Header + "V_Apple1=1\n%%%%\n=5\nV_Wood=one\nV_Paper=99999999999\nV_Grass=1\n"), new() { ["V_Apple1"] = 1, ["V_Grass"] = 1 } },
        { "no header", Encoding.UTF8.GetBytes("V_Apple1=1\n"), new() { ["V_Apple1"] = 1 } },
        { "empty", [], new() },
        { "binary", [0x89, 0x50, 0x4E, 0x47, 0xFF, 0xFE, 0x00, 0x01, 0xC3, 0x28, 0x0A, 0x80], new() },
        { "text with a zero byte", Encoding.UTF8.GetBytes(Header + "V_Apple1=1\nV_\0Wood=1\n"), new() { ["V_Apple1"] = 1 } },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_what_can_be_read_and_is_kept_aside_through_the_next_save(string damage, byte[] content, Dictionary<string, int> readable)
    {
        File.WriteAllBytes(SavePath, content);

        var file = Open();
        var read = file.Load();
        // The same object saves after loading, which must leave the copy set aside in place. The
        // values are copied first, so that V_Apple5 does not get into the comparison with
        // readable.
        file.Save(new Dictionary<string, int>(read) { ["V_Apple5"] = 1 });

        Assert.Equal(readable, read);
        // One warning for the load and the save together: writing over the damaged progress adds
        // none.
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains("damaged", warning, StringComparison.Ordinal);
        var aside = Assert.Single(_folder.Files(), name => name.StartsWith(PreferenceFile.FileName + ".damaged-", StringComparison.Ordinal));
        // The copy must match byte for byte; the name of the case is the message on failure.
        Assert.True(content.AsSpan().SequenceEqual(File.ReadAllBytes(_folder.File(aside))), damage);
        Assert.Equal(new Dictionary<string, int>(readable) { ["V_Apple5"] = 1 }, Open().Load());
    }

    [Fact]
    public void A_damaged_file_read_twice_in_a_second_keeps_both_copies()
    {
        // Both loads can fall within the same second, so the second copy needs a name of its own
        // or it would take the place of the first.
        File.WriteAllText(SavePath, "garbage");
        Open().Load();
        File.WriteAllText(SavePath, "other garbage");
        Open().Load();

        var asides = _folder.Files().Where(name => name.Contains(".damaged-", StringComparison.Ordinal)).Select(name => File.ReadAllText(_folder.File(name)));
        // Sorted by content, so the test does not depend on the order in which the folder lists
        // the names.
        Assert.Equal(["garbage", "other garbage"], asides.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_huge_file_is_not_read_but_kept_aside()
    {
        using (var stream = File.Create(SavePath))
        {
            stream.Write(Encoding.UTF8.GetBytes(Header + "V_Apple1=1\n"));
            // Stretches the file to one byte past the limit without writing the rest. The good
            // line at its start must not come back, which shows that the content was not read.
            stream.SetLength(PreferenceFile.MaxFileBytes + 1);
        }

        var read = Open().Load();

        Assert.Empty(read);
        Assert.Contains(_log.Warnings, line => line.Contains("bytes long", StringComparison.Ordinal));
        var aside = Assert.Single(_folder.Files(), name => name.Contains(".damaged-", StringComparison.Ordinal));
        Assert.Equal(PreferenceFile.MaxFileBytes + 1, new FileInfo(_folder.File(aside)).Length);
    }

    [Fact]
    public void A_missing_data_folder_reads_empty_and_is_made_by_the_first_save()
    {
        // Two levels of the path do not exist, so the save has to make both; until then a missing
        // file is a normal first start and gives no warning.
        var path = Path.Combine(_folder.Path, "not", "yet", PreferenceFile.FileName);
        var file = new PreferenceFile(path, _log);

        Assert.Empty(file.Load());
        file.Save(new Dictionary<string, int> { ["V_Wood"] = 1 });

        Assert.Equal(new Dictionary<string, int> { ["V_Wood"] = 1 }, new PreferenceFile(path, _log).Load());
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_gives_a_clear_line_and_leaves_the_file_alone()
    {
        var notAFolder = _folder.File("data");
        File.WriteAllText(notAFolder, "someone else's file");
        // The parent of this path is an ordinary file, so nothing can be opened or made below it.
        // Load and Save must both return instead of throwing.
        var file = new PreferenceFile(Path.Combine(notAFolder, PreferenceFile.FileName), _log);

        Assert.Empty(file.Load());
        file.Save(new Dictionary<string, int> { ["V_Wood"] = 1 });

        Assert.Contains(_log.Warnings, line => line.Contains("could not be saved", StringComparison.Ordinal) && line.Contains("last saved progress is kept", StringComparison.Ordinal));
        Assert.Equal("someone else's file", File.ReadAllText(notAFolder));
    }

    [Fact]
    public void A_folder_where_the_file_belongs_is_reported_and_never_replaced()
    {
        Directory.CreateDirectory(SavePath);
        // Something inside the folder makes its loss visible if a save were to replace or empty
        // it.
        File.WriteAllText(Path.Combine(SavePath, "inside"), "kept");

        var file = Open();
        Assert.Empty(file.Load());
        file.Save(new Dictionary<string, int> { ["V_Wood"] = 1 });

        Assert.Contains(_log.Warnings, line => line.Contains("is a folder", StringComparison.Ordinal));
        Assert.Contains(_log.Warnings, line => line.Contains("could not be saved", StringComparison.Ordinal));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(SavePath, "inside")));
    }

    /// <summary>
    /// The first disk refuses to open the file, while the others create it and fail later. With
    /// int.MaxValue the writes go through and the flush is what fails.
    /// </summary>
    public static TheoryData<string, Func<string, Stream>> FailingDisks => new()
    {
        { "read-only folder", _ => throw new UnauthorizedAccessException("Access to the path is denied.") },
        { "full before the first byte", path => new FailingStream(path, bytesBeforeFailure: 0) },
        { "full part way", path => new FailingStream(path, bytesBeforeFailure: 40) },
        { "full when flushed", path => new FailingStream(path, bytesBeforeFailure: int.MaxValue, failOnFlush: true) },
    };

    [Theory]
    [MemberData(nameof(FailingDisks))]
    public void A_failed_save_keeps_the_old_file_leaves_no_temporary_and_the_next_save_succeeds(string failure, Func<string, Stream> failingDisk)
    {
        var old = new Dictionary<string, int> { ["V_Apple1"] = 1, ["V_Wood"] = 1 };
        Open().Save(old);
        var oldBytes = File.ReadAllBytes(SavePath);
        var diskWorks = false;
        // The function looks at diskWorks at each call, so switching it later lets the same
        // PreferenceFile save again.
        var file = Open(path => diskWorks ? File.Create(path) : failingDisk(path));

        file.Save(new Dictionary<string, int> { ["V_Apple1"] = 1, ["V_Wood"] = 1, ["V_Paper"] = 1 });

        Assert.Equal(oldBytes, File.ReadAllBytes(SavePath));
        // FailingStream does create its file on disk, so a temporary left behind would show up in
        // this list.
        Assert.Equal([PreferenceFile.FileName], _folder.Files());
        var warning = Assert.Single(_log.Warnings);
        Assert.Contains("last saved progress is kept", warning, StringComparison.Ordinal);
        Assert.True(warning.Contains("denied", StringComparison.Ordinal) || warning.Contains("No space left on device", StringComparison.Ordinal), failure);

        diskWorks = true;
        file.Save(new Dictionary<string, int> { ["V_Paper"] = 1 });
        Assert.Equal(new Dictionary<string, int> { ["V_Paper"] = 1 }, Open().Load());
    }

    /// <summary>
    /// Written as they are, these would read back wrongly: an equals sign inside the key splits it
    /// too early, a line break starts another line, and a leading # makes the line a comment.
    /// </summary>
    [Theory]
    [InlineData("has=equals")]
    [InlineData("line\nbreak")]
    [InlineData("#comment")]
    [InlineData("")]
    [InlineData(" padded")]
    public void A_key_that_cannot_round_trip_is_left_out_and_the_rest_is_saved(string badKey)
    {
        Open().Save(new Dictionary<string, int> { [badKey] = 1, ["V_Wood"] = 1 });

        Assert.Single(_log.Warnings);
        Assert.Equal(new Dictionary<string, int> { ["V_Wood"] = 1 }, Open().Load());
        // Still the one warning from the save: the load found no damaged line, so the bad key
        // never reached the file.
        Assert.Single(_log.Warnings);
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_killed_save_is_ignored_and_replaced()
    {
        Open().Save(new Dictionary<string, int> { ["V_Wood"] = 1 });
        File.WriteAllText(SavePath + ".tmp", Header + "V_Wo");

        var file = Open();
        Assert.Equal(new Dictionary<string, int> { ["V_Wood"] = 1 }, file.Load());
        file.Save(new Dictionary<string, int> { ["V_Paper"] = 1 });

        Assert.Equal([PreferenceFile.FileName], _folder.Files());
        // What a killed save leaves behind does not count as damage to the progress.
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void The_store_keeps_its_values_when_the_disk_fails_and_writes_them_all_once_it_works()
    {
        var diskWorks = false;
        var store = new PreferenceStore(Open(path => diskWorks ? File.Create(path) : new FailingStream(path, bytesBeforeFailure: 10)));

        store.SetInt("V_Apple1", 1);
        // This save fails after ten bytes. The store must hold on to V_Apple1, because the next
        // save has to write it along with V_Wood.
        store.Save();
        store.SetInt("V_Wood", 1);
        diskWorks = true;
        store.Save();

        Assert.Equal(new Dictionary<string, int> { ["V_Apple1"] = 1, ["V_Wood"] = 1 }, Open().Load());
    }

    /// <summary>A disk that fills up: the file takes some bytes, then fails as a full disk does.</summary>
    private sealed class FailingStream(string path, int bytesBeforeFailure, bool failOnFlush = false)
        : FileStream(path, FileMode.Create, FileAccess.Write)
    {
        /// <summary>
        /// Counted over all writes, so the limit holds for the whole file and not for each call.
        /// </summary>
        private int _written;

        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Takes what still fits, then fails as a disk does part way. With a limit of 40, 30
            // written and 25 asked for, 10 bytes go in and the call throws; the next one takes 0.
            var taken = Math.Min(Math.Max(0, bytesBeforeFailure - _written), count);
            base.Write(buffer, offset, taken);
            _written += taken;
            if (taken < count)
            {
                throw new IOException("No space left on device");
            }
        }

        public override void Flush(bool flushToDisk)
        {
            if (failOnFlush)
            {
                throw new IOException("No space left on device");
            }

            base.Flush(flushToDisk);
        }
    }
}
