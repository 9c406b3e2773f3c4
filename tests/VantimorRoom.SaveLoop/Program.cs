using VantimorRoom.Runtime.Logging;
using VantimorRoom.Runtime.Preferences;

// Usage: VantimorRoom.SaveLoop FILE
// Saves the two progress sets of SaveLoopSets by turns, as fast as the disk allows, and says
// "ready" once the first save is done, so that a test can kill it in the middle of a save.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: VantimorRoom.SaveLoop FILE");
    return 2;
}

var file = new PreferenceFile(args[0], new GameLog(Console.Error));
var sets = new[] { SaveLoopSets.First, SaveLoopSets.Second };
file.Save(sets[1]);
Console.Out.WriteLine("ready");
Console.Out.Flush();
for (var i = 0; ; i++)
{
    file.Save(sets[i % 2]);
}
