/*
 * Checks that BoundedFile reads regular files up to a byte limit and refuses everything else with
 * a BoundedFileException, and that the loaders built on it handle that refusal. The special-file
 * tests share one path: SpecialFiles.Make puts the wanted kind of file at a temporary path, and
 * the read then runs inside SpecialFiles.WithinReason, since opening a FIFO without a writer can
 * block and /dev/zero never ends. The scene layout and sound bank loaders must pass the refusal on
 * as an error of their own, while the desktop settings fall back to defaults with a warning.
 */
using System.Text;
using VantimorRoom.Platform;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Storage;

public sealed class BoundedFileTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each row pairs a kind of file with words the refusal must contain. A link is judged by its
    /// target, so one to /dev/zero is reported as a character device.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "fifo", "a FIFO" },
        { "link to /dev/zero", "a character device" },
        { "link to /dev/urandom", "a character device" },
        { "/dev/null", "a character device" },
        { "folder", "folder" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void What_is_not_a_regular_file_is_refused_at_once_and_says_what_it_is(string kind, string named)
    {
        var path = _folder.File("preferences.txt");
        SpecialFiles.Make(kind, path);

        // The exception is caught inside the timed call and handed back as a value, so its exact
        // type can be checked afterwards.
        var error = SpecialFiles.WithinReason(() => Record.Exception(() => BoundedFile.ReadAllBytes(path, 1024)));

        var refused = Assert.IsType<BoundedFileException>(error);
        Assert.Contains(named, refused.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refused.Message);
    }

    [Fact]
    public void A_file_larger_than_the_bound_is_refused_unread_and_one_at_the_bound_is_read()
    {
        var path = _folder.File("big");
        // One byte over the limit is refused and exactly 1024 bytes pass, so the limit is
        // inclusive.
        File.WriteAllBytes(path, new byte[1025]);
        Assert.Contains("larger than 1024 bytes", Assert.Throws<BoundedFileException>(() => BoundedFile.ReadAllBytes(path, 1024)).Message, StringComparison.Ordinal);

        File.WriteAllBytes(path, new byte[1024]);
        Assert.Equal(1024, BoundedFile.ReadAllBytes(path, 1024).Length);
    }

    [Fact]
    public void A_file_that_says_it_is_empty_and_is_not_is_still_bounded()
    {
        // Files under /proc give their size as 0 and have text.
        Assert.StartsWith("Linux", BoundedFile.ReadAllText("/proc/version", 4096), StringComparison.Ordinal);
        // The size reported is 0, so a check of the size alone would let this through; the bytes
        // have to be counted while reading.
        Assert.Throws<BoundedFileException>(() => BoundedFile.ReadAllBytes("/proc/self/maps", 8));
    }

    [Fact]
    public void A_missing_file_is_file_not_found_and_text_loses_its_byte_order_mark()
    {
        // A missing file keeps its usual exception type, so callers can tell it from a refused
        // one.
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllBytes(_folder.File("absent"), 10));

        var path = _folder.File("text");
        // The mark takes 3 bytes and the text 2, so 5 bytes are read under the limit of 10 and 2
        // characters come back.
        File.WriteAllBytes(path, [.. Encoding.UTF8.Preamble, .. "{}"u8]);
        Assert.Equal("{}", BoundedFile.ReadAllText(path, 10));
    }

    public static TheoryData<string, string> Readers => new()
    {
        { "scene layout", "fifo" },
        { "scene layout", "link to /dev/zero" },
        { "sound bank", "fifo" },
        { "sound bank", "link to /dev/urandom" },
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void The_games_own_files_refuse_a_special_file_with_one_clear_error(string reader, string kind)
    {
        var path = _folder.File("content.json");
        SpecialFiles.Make(kind, path);
        Action read = reader == "scene layout"
            ? () => VantimorRoom.Runtime.Scenes.SceneLayout.Load(path)
            : () => VantimorRoom.Audio.SoundBank.Load(path);

        var error = SpecialFiles.WithinReason(() => Record.Exception(read));

        Assert.NotNull(error);
        // The loader wraps the refusal in its own exception, repeats what the file is in the
        // message and keeps the BoundedFileException as the inner one.
        Assert.IsNotType<BoundedFileException>(error);
        Assert.Contains(kind == "fifo" ? "a FIFO" : "a character device", error.Message, StringComparison.Ordinal);
        Assert.IsType<BoundedFileException>(error.InnerException);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public void The_desktop_settings_refuse_a_special_file_and_use_the_defaults(string kind)
    {
        var path = _folder.File(VantimorRoom.Desktop.DesktopSettingsFile.FileName);
        SpecialFiles.Make(kind, path);
        var log = new RecordingLog();

        var settings = SpecialFiles.WithinReason(() => new VantimorRoom.Desktop.DesktopSettingsFile(path, log).Load());

        // The comparison is with a new instance, so it relies on DesktopSettings comparing by
        // value.
        Assert.Equal(new VantimorRoom.Desktop.DesktopSettings(), settings);
        Assert.Contains(kind == "fifo" ? "a FIFO" : "a character device", Assert.Single(log.Warnings), StringComparison.Ordinal);
    }
}
