/*
 * Checks the icon files that WriteIcons puts on disk, the launcher entry kept in the source tree,
 * and SceneLayout.Parse on sparse JSON. WindowIcon.Name ties the first two together: the icon
 * files and the entry's Icon line must both use it. The entry is found through RepositoryRoot, so
 * that test must run from a build folder inside the repository.
 */
using VantimorRoom.Desktop;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Tests.Support;

namespace VantimorRoom.Tests.Desktop;

/// <summary>What the package for the desktop is made of: the painted launcher icons, the launcher entry, and the layouts read by generated code.</summary>
public sealed class PackageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and disposes it afterwards, so no test sees
    /// another's files.
    /// </summary>
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_launcher_icons_are_painted_at_every_size_of_the_icon_theme()
    {
        var written = WindowIcon.WriteIcons(_folder.Path);

        Assert.Equal(WindowIcon.LauncherSizes.Length, written.Count);
        foreach (var size in WindowIcon.LauncherSizes)
        {
            // The path is rebuilt here rather than taken from the returned list, so a wrong theme
            // folder fails too: size 64 must be in hicolor/64x64/apps.
            var path = Path.Combine(_folder.Path, "hicolor", $"{size}x{size}", "apps", WindowIcon.Name + ".png");
            var icon = PngReader.Read(path);
            Assert.Equal((size, size), (icon.Width, icon.Height));
            Assert.True(icon.DistinctColours(0, 0, size, size) >= 4, $"the {size}-pixel icon has its room, door and key");
        }
    }

    [Fact]
    public void The_launcher_entry_starts_the_program_with_its_own_icon()
    {
        var entry = File.ReadAllLines(Path.Combine(RepositoryRoot(), "packaging", "vantimorroom.desktop"));

        // The group header must be the very first line; even a comment or blank line above it
        // fails.
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Type=Application", entry);
        Assert.Contains("Exec=VantimorRoom", entry);
        Assert.Contains($"Icon={WindowIcon.Name}", entry);
        Assert.Contains("Categories=Game;LogicGame;", entry);
        // Only the prefix is fixed here, while the entries above must match a whole line.
        Assert.Contains(entry, line => line.StartsWith("Name=VantimorRoom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_layout_element_that_leaves_things_out_keeps_their_defaults()
    {
        // The generated reader would set an init-only property the file leaves out to nothing.
        var layout = SceneLayout.Parse("""{ "scene": "s", "controllers": [ { "type": "T" } ], "elements": [ { "name": "e" } ] }""", "test");

        var element = Assert.Single(layout.Elements);
        Assert.True(element.Shown);
        Assert.Empty(element.Children);
        Assert.Equal(48, element.FontSize);
        Assert.Equal("center", element.Align);
        Assert.Equal([0f, 0, 0, 0], element.Rect);
        Assert.Empty(layout.Controllers[0].Bind);
        Assert.Empty(layout.Pictures);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder; Parent is null above the file system's root,
        // which ends the search.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "VantimorRoom.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("the repository's root is not above the tests");
    }
}
