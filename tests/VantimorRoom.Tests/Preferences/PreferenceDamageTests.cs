/*
 * Checks how PreferenceFile treats saved progress that is cut short, holds refused values, is a
 * special file or was left by an interrupted save, and in which order a save touches the disk.
 * Each test puts content at SavePath in a temporary folder, loads it through a PreferenceFile, and
 * judges the values returned, the lines in the shared log and the names left in the folder. xUnit
 * makes a new instance of the class for each test, so folder and log are not shared between tests.
 * The tests of disk order pass in RecordingDisk, which notes each step, carries it out through the
 * real SaveDisk, and wraps the stream to count bytes not yet flushed.
 */
using VantimorRoom.Game.Room;
using VantimorRoom.Runtime.Preferences;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Preferences;

/// <summary>Saved progress that is cut, holds impossible values, or is not a file at all.</summary>
public sealed class PreferenceDamageTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string SavePath => _folder.File(PreferenceFile.FileName);

    /// <summary>
    /// A new object over the same path and log at each call, so a value that loads has come through
    /// the disk and not from an earlier object's memory. The accepts rule is what lets a reader
    /// refuse a flag of 7.
    /// </summary>
    private PreferenceFile Open() => new(SavePath, _log, accepts: GameState.AcceptsSaved);

    private static Dictionary<string, int> AllFlags(int value) => GameState.SavedFlags.ToDictionary(flag => flag.Key, _ => value);

    [Fact]
    public void A_file_cut_at_any_byte_is_reported_and_kept_aside_and_what_it_holds_is_used()
    {
        Open().Save(AllFlags(1));
        var whole = File.ReadAllBytes(SavePath);
        // Lengths that failed are gathered and checked after the loop, so a failure lists all the
        // bad cuts instead of stopping at the first.
        var quiet = new List<int>();

        // Every place a cut can fall, the line ends included: none reads as a complete save.
        for (var length = 0; length < whole.Length - 1; length++)
        {
            // Copies set aside by the pass before would satisfy the name check below, so they are
            // removed first and a match has to come from this pass.
            foreach (var name in _folder.Files().Where(name => name != PreferenceFile.FileName))
            {
                File.Delete(_folder.File(name));
            }

            // Keeps the first length bytes. For a save of 100 bytes the lengths run from 0 to 98.
            File.WriteAllBytes(SavePath, whole[..length]);
            // The log gathers warnings over all passes, so this pass is judged by whether the
            // count grew.
            var warnings = _log.Warnings.Count;
            var read = Open().Load();
            if (_log.Warnings.Count == warnings || !_folder.Files().Any(name => name.Contains(".damaged-", StringComparison.Ordinal)))
            {
                quiet.Add(length);
            }

            // A cut may lose flags, even all of them, but a flag that is returned must still be 1;
            // a cut value must not come back as another number.
            Assert.All(read, pair => Assert.Equal(1, pair.Value));
        }

        Assert.Empty(quiet);
    }

    [Fact]
    public void A_file_written_before_the_end_line_existed_is_still_read_quietly()
    {
        var old = "# VantimorRoom preferences 1\n" + string.Concat(GameState.SavedFlags.Select(flag => $"{flag.Key}=1\n"));
        File.WriteAllText(SavePath, old);

        var read = Open().Load();

        Assert.Equal(AllFlags(1), read);
        Assert.Empty(_log.Warnings);
        // No copy was set aside: a version 1 file that lacks the end line is not taken for a cut
        // one.
        Assert.Equal([PreferenceFile.FileName], _folder.Files());
    }

    [Fact]
    public void The_end_line_is_a_comment_to_a_reader_of_the_old_files()
    {
        Open().Save(new Dictionary<string, int> { ["V_Apple1"] = 1 });
        var text = File.ReadAllText(SavePath);

        // What an older version checks: the first header, and lines that are comments or values.
        Assert.StartsWith("# VantimorRoom preferences 1", text, StringComparison.Ordinal);
        // The last line break is trimmed first, since Split would otherwise yield an empty piece
        // that is neither a comment nor a value.
        Assert.All(text.TrimEnd('\n').Split('\n'), line => Assert.True(line.StartsWith('#') || line.Contains('='), line));
    }

    [Theory]
    [InlineData("7")]
    [InlineData("-1")]
    [InlineData("2")]
    [InlineData("2147483647")]
    [InlineData("-2147483648")]
    public void A_flag_that_is_neither_0_nor_1_is_a_damaged_line(string value)
    {
        // The refused line stands between two good ones, which shows that it is dropped alone and
        // reading goes on after it. All the tried values fit an int, so it is the accepts rule
        // that refuses them, not the number parsing.
        File.WriteAllText(SavePath, $"# VantimorRoom preferences 1\nV_Apple2=1\nV_Apple1={value}\nV_Wood=0\n");

        var read = Open().Load();

        Assert.Equal(new Dictionary<string, int> { ["V_Apple2"] = 1, ["V_Wood"] = 0 }, read);
        Assert.Contains("1 line(s) are damaged", Assert.Single(_log.Warnings), StringComparison.Ordinal);
        Assert.Single(_folder.Files(), name => name.Contains(".damaged-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_value_of_a_key_that_is_no_flag_is_kept_as_it_is()
    {
        File.WriteAllText(SavePath, "# VantimorRoom preferences 1\nSomethingElse=7\n");

        // The same 7 is refused for a flag; the accepts rule has to let keys it does not know
        // pass.
        Assert.Equal(7, Open().Load()["SomethingElse"]);
        Assert.Empty(_log.Warnings);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("link to /dev/urandom")]
    public void A_special_file_where_the_progress_belongs_is_not_read_and_never_replaced(string kind)
    {
        SpecialFiles.Make(kind, SavePath);

        var file = Open();
        // Opening a fifo that has no writer blocks, and the two devices never come to an end, so a
        // Load that read one would not return by itself.
        var read = SpecialFiles.WithinReason(file.Load);
        file.Save(new Dictionary<string, int> { ["V_Wood"] = 1 });

        Assert.Empty(read);
        Assert.Contains(_log.Warnings, line => line.Contains("not a file the game can read", StringComparison.Ordinal));
        Assert.Contains(_log.Warnings, line => line.Contains("moved aside", StringComparison.Ordinal));
        // The special file was moved out of the way, so the save could put an ordinary file at
        // SavePath, and that one reads back.
        Assert.Equal(new Dictionary<string, int> { ["V_Wood"] = 1 }, Open().Load());
    }

    [Fact]
    public void A_leftover_temporary_file_is_removed_when_the_progress_is_read()
    {
        Open().Save(new Dictionary<string, int> { ["V_Wood"] = 1 });
        File.WriteAllText(SavePath + ".tmp", "# VantimorRoom preferences 1.1\nV_Wo");

        Assert.Equal(new Dictionary<string, int> { ["V_Wood"] = 1 }, Open().Load());

        // No save follows the leftover here, so it is Load that removed it.
        Assert.Equal([PreferenceFile.FileName], _folder.Files());
        Assert.Contains(_log.Infos, line => line.Contains("interrupted", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_puts_its_bytes_on_the_disk_before_the_rename_and_syncs_the_folder_after_it()
    {
        var disk = new RecordingDisk();
        new PreferenceFile(SavePath, _log, disk).Save(new Dictionary<string, int> { ["V_Wood"] = 1 });

        // The order is the point. Bytes flushed before the rename mean that a power cut cannot
        // leave the final name on half-written content, and syncing the folder afterwards makes
        // the rename itself last.
        Assert.Equal(
            [
                $"create {PreferenceFile.FileName}.tmp",
                "write",
                "flush to disk (all written bytes)",
                "close",
                $"rename {PreferenceFile.FileName}.tmp over {PreferenceFile.FileName}",
                $"sync folder {Path.GetFileName(_folder.Path)}",
            ],
            disk.Steps);
        Assert.Empty(_log.Warnings);
        Assert.Equal(new Dictionary<string, int> { ["V_Wood"] = 1 }, Open().Load());
    }

    [Fact]
    public void A_folder_that_cannot_be_synced_is_reported_and_the_save_stands()
    {
        var disk = new RecordingDisk { FailSync = true };
        new PreferenceFile(SavePath, _log, disk).Save(new Dictionary<string, int> { ["V_Wood"] = 1 });

        // The sync comes after the rename, so the new content is already in place when it fails:
        // one warning, and nothing is rolled back.
        Assert.Contains("could not be synced", Assert.Single(_log.Warnings), StringComparison.Ordinal);
        Assert.Equal(new Dictionary<string, int> { ["V_Wood"] = 1 }, Open().Load());
    }

    /// <summary>The real disk, writing down each step a save takes and what had been written when it flushed.</summary>
    private sealed class RecordingDisk : ISaveDisk
    {
        private readonly SaveDisk _real = new();

        public List<string> Steps { get; } = [];

        public bool FailSync { get; init; }

        public Stream Create(string path)
        {
            Steps.Add($"create {Path.GetFileName(path)}");
            // Disk and stream add to the same list, so their steps stand in the order they
            // happened.
            return new RecordingStream((FileStream)_real.Create(path), Steps);
        }

        public void FlushToDisk(Stream stream)
        {
            // The save has to hand back the very stream that Create gave it; a wrapper around it
            // would fail here.
            var recording = Assert.IsType<RecordingStream>(stream);
            Steps.Add(recording.Unflushed == 0 ? "flush to disk (nothing written)" : "flush to disk (all written bytes)");
            recording.FlushedToDisk();
            _real.FlushToDisk(recording.Inner);
        }

        public void Replace(string source, string destination)
        {
            Steps.Add($"rename {Path.GetFileName(source)} over {Path.GetFileName(destination)}");
            _real.Replace(source, destination);
        }

        public void SyncFolder(string folder)
        {
            Steps.Add($"sync folder {Path.GetFileName(folder)}");
            if (FailSync)
            {
                throw new IOException("Input/output error");
            }

            _real.SyncFolder(folder);
        }
    }

    private sealed class RecordingStream(FileStream inner, List<string> steps) : Stream
    {
        public FileStream Inner => inner;

        /// <summary>
        /// Bytes written since the last flush to disk. Writing 40 gives 40, the flush sets it to 0
        /// and the stream notes a plain "close"; without the flush it would note 40 bytes not on
        /// the disk.
        /// </summary>
        public long Unflushed { get; private set; }

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public void FlushedToDisk() => Unflushed = 0;

        /// <summary>
        /// Passes on to the span overload, so both ways of writing are noted and counted once.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            steps.Add("write");
            inner.Write(buffer);
            Unflushed += buffer.Length;
        }

        // A flush that does not reach the disk is no flush for a power cut.
        public override void Flush() => inner.Flush(flushToDisk: false);

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                steps.Add(Unflushed == 0 ? "close" : $"close with {Unflushed} byte(s) not on the disk");
                inner.Dispose();
            }

            base.Dispose(disposing);
        }
    }
}
