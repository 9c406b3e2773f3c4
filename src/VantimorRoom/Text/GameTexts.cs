using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using VantimorRoom.Runtime.Scenes;

namespace VantimorRoom.Text;

/// <summary>
/// Every text the game can show, gathered once so the atlas is built once: the layouts'
/// texts and the string constants of the game's logic (where the logic's texts live).
/// </summary>
public static class GameTexts
{
    public static List<string> Collect(IEnumerable<SceneLayout> layouts)
    {
        var texts = new List<string>();
        foreach (var layout in layouts)
        {
            texts.AddRange(layout.AllElements().Select(e => e.Text).OfType<string>());
        }

        texts.AddRange(StringConstants(typeof(VantimorRoom.Game.GameControllers).Assembly.Location));
        return texts;
    }

    /// <summary>The user strings of an assembly; none when it cannot be read.</summary>
    public static IEnumerable<string> StringConstants(string assemblyPath)
    {
        if (string.IsNullOrEmpty(assemblyPath) || !File.Exists(assemblyPath))
        {
            return [];
        }

        var found = new List<string>();
        try
        {
            using var stream = File.OpenRead(assemblyPath);
            using var pe = new PEReader(stream);
            var reader = pe.GetMetadataReader();
            var size = reader.GetHeapSize(HeapIndex.UserString);
            var handle = MetadataTokens.UserStringHandle(1);
            while (!handle.IsNil && MetadataTokens.GetHeapOffset(handle) < size)
            {
                found.Add(reader.GetUserString(handle));
                handle = reader.GetNextHandle(handle);
            }
        }
        catch (Exception error) when (error is BadImageFormatException or IOException or InvalidOperationException)
        {
            // The atlas then grows as texts arrive.
        }

        return found;
    }
}
