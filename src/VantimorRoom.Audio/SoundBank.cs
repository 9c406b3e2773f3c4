/*
 * Turns the bank's JSON text into checked lists whose entries refer to one another by position.
 * Load reads the text within a size limit and hands it to Parse, which reads the buses first,
 * because parameters, music and events look up their bus by name, and the music before the events,
 * because events name its states. Problems met on the way go into one shared list while reading
 * carries on with usable values, and a bank is built only when that list stays empty. The nested
 * file classes mirror the JSON, while the records at the end hold the resolved form that
 * SoundEngine and the mixer work from.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using VantimorRoom.Platform;

namespace VantimorRoom.Audio;

/// <summary>
/// The sound bank: the buses, the game parameters that drive their levels, the music and
/// what each event does. Checked as a whole when it is read; nothing is looked up by
/// name while sound is rendering.
/// </summary>
public sealed partial class SoundBank
{
    public const string FileName = "soundbank.json";

    private readonly Dictionary<string, int> _eventIndex;
    private readonly Dictionary<string, int> _parameterIndex;

    /// <summary>
    /// Takes lists that Parse has already checked. ToDictionary throws on a repeated key, so event
    /// and parameter names must be unique by the time they arrive here.
    /// </summary>
    private SoundBank(IReadOnlyList<BusDefinition> buses, IReadOnlyList<ParameterDefinition> parameters, MusicDefinition music, IReadOnlyList<EventDefinition> events)
    {
        Buses = buses;
        Parameters = parameters;
        Music = music;
        Events = events;
        // Maps each name to its position in Events. That position is the number SoundEngine posts
        // to the mixer, so the order of the list must not change afterwards.
        _eventIndex = events.Select((e, i) => (e.Name, i)).ToDictionary(p => p.Name, p => p.i, StringComparer.Ordinal);
        _parameterIndex = parameters.Select((p, i) => (p.Name, i)).ToDictionary(p => p.Name, p => p.i, StringComparer.Ordinal);
    }

    /// <summary>The buses, parents before children; the first is the master bus.</summary>
    public IReadOnlyList<BusDefinition> Buses { get; }

    public IReadOnlyList<ParameterDefinition> Parameters { get; }

    public MusicDefinition Music { get; }

    public IReadOnlyList<EventDefinition> Events { get; }

    /// <summary>The bank beside the program (copied there by the build).</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>
    /// Gives the position in Events, or -1 for an unknown name, which callers must test before
    /// indexing. The match is case-sensitive.
    /// </summary>
    public int EventIndex(string name) => _eventIndex.GetValueOrDefault(name, -1);

    public int ParameterIndex(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    /// <summary>Every sound the bank names, for checking against what the synthesiser builds.</summary>
    public IEnumerable<string> SoundNames() =>
        Events.Where(e => e.Sound is not null).Select(e => e.Sound!)
            .Concat(Music.States.Values)
            .Distinct(StringComparer.Ordinal);

    /// <summary>No bank of ours comes near this; a larger file is not read.</summary>
    public const long MaxFileBytes = 4 << 20;

    /// <summary>
    /// Wraps failures to open or read the file in a SoundBankException that names the path, with
    /// the first error kept as the inner one. Exceptions outside the two filtered kinds pass
    /// through unchanged.
    /// </summary>
    public static SoundBank Load(string path)
    {
        string json;
        try
        {
            json = BoundedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new SoundBankException($"{path}: the sound bank cannot be read ({error.Message}).", error);
        }

        return Parse(json, path);
    }

    /// <summary>
    /// Needs no file, as source serves only to prefix the error messages. Bad JSON throws at once,
    /// whereas problems with the content are gathered and thrown together at the end.
    /// </summary>
    public static SoundBank Parse(string json, string source)
    {
        BankFile? file;
        try
        {
            // Property names match in any case, but dictionary keys keep theirs, so event and
            // music state names stay case-sensitive.
            file = JsonSerializer.Deserialize(json, BankJson.Default.BankFile);
        }
        catch (JsonException error)
        {
            throw new SoundBankException($"{source}: {error.Message}", error);
        }

        // Reached when the text is the JSON literal null. An object without members gets past this
        // and fails later, for having no buses and no music states.
        if (file is null)
        {
            throw new SoundBankException($"{source}: the sound bank is empty.");
        }

        var problems = new List<string>();
        var buses = ReadBuses(file, problems);
        var busIndex = buses.Select((b, i) => (b.Name, i)).ToDictionary(p => p.Name, p => p.i, StringComparer.Ordinal);
        // Resolves a bus name to its index. A miss is recorded and answered with 0 so that reading
        // can go on; the recorded problem makes Parse throw, so that wrong index never ends up in
        // a bank.
        int Bus(string? name, string where)
        {
            if (name is not null && busIndex.TryGetValue(name, out var index))
            {
                return index;
            }

            problems.Add($"{where}: no bus named '{name}'.");
            return 0;
        }

        var parameters = new List<ParameterDefinition>();
        foreach (var p in file.Parameters ?? [])
        {
            var where = $"parameter '{p.Name}'";
            if (string.IsNullOrEmpty(p.Name))
            {
                problems.Add("a parameter has no name.");
                continue;
            }

            // A curve of 0 is refused because anything to the power 0 is 1, which would leave the
            // parameter without effect over its range.
            if (p.Default is < 0 or > 100 || p.Curve is <= 0 or > 8)
            {
                problems.Add($"{where}: the default must lie in 0..100 and the curve in (0, 8].");
            }

            // The clamp alters only a default already recorded as a problem: 150 becomes 100 here,
            // and Parse still throws.
            parameters.Add(new ParameterDefinition(p.Name, Bus(p.Bus, where), Math.Clamp(p.Default, 0, 100), p.Curve));
        }

        // Has to run before the constructor, whose ToDictionary would otherwise fail on a repeated
        // name with a message that says nothing about the file.
        AddDuplicates(parameters.Select(p => p.Name), "parameter", problems);

        var music = ReadMusic(file.Music, Bus, problems);

        var events = new List<EventDefinition>();
        // Events come from a dictionary, so their names are already unique and need no check for
        // duplicates.
        foreach (var (name, e) in file.Events ?? [])
        {
            var where = $"event '{name}'";
            // Enum.TryParse also accepts numbers, so "1" would pass as StartLoop; the int.TryParse
            // test turns such values away.
            if (!Enum.TryParse<SoundAction>(e.Action, ignoreCase: true, out var action) || int.TryParse(e.Action, out _))
            {
                // Lists the names with a small first letter, StartLoop as startLoop, though any
                // casing is accepted.
                problems.Add($"{where}: the action '{e.Action}' is not one of {string.Join(", ", Enum.GetNames<SoundAction>().Select(a => char.ToLowerInvariant(a[0]) + a[1..]))}.");
                continue;
            }

            string? sound = null;
            var bus = 0;
            // Checks just the fields that the action uses. StopLoop finds its loop by sound and
            // keeps bus 0, and a MusicState event with a known state matches no case and needs
            // nothing more.
            switch (action)
            {
                case SoundAction.Play or SoundAction.StartLoop:
                    sound = Required(e.Sound, where, "sound", problems);
                    bus = Bus(e.Bus, where);
                    break;
                case SoundAction.StopLoop:
                    sound = Required(e.Sound, where, "sound", problems);
                    break;
                case SoundAction.MusicState when e.State is null || !music.States.ContainsKey(e.State):
                    problems.Add($"{where}: no music state named '{e.State}'.");
                    break;
            }

            // Checked whatever the action, so an out-of-range gain is refused even on an event
            // that plays nothing.
            if (e.Gain is < 0 or > 4 || e.Pan is < -1 or > 1)
            {
                problems.Add($"{where}: the gain must lie in 0..4 and the pan in -1..1.");
            }

            events.Add(new EventDefinition(name, action, sound, bus, e.State, e.Gain, e.Pan));
        }

        // Done once all events are read, so a stop event may stand before the event that starts
        // its loop.
        var loops = events.Where(e => e.Action == SoundAction.StartLoop).Select(e => e.Sound).ToHashSet(StringComparer.Ordinal);
        foreach (var stop in events.Where(e => e.Action == SoundAction.StopLoop && !loops.Contains(e.Sound!)))
        {
            problems.Add($"event '{stop.Name}': no event starts the loop '{stop.Sound}' it stops.");
        }

        if (problems.Count > 0)
        {
            throw new SoundBankException($"{source}: " + string.Join(" ", problems));
        }

        return new SoundBank(buses, parameters, music, events);
    }

    /// <summary>
    /// Returns at least one bus, so index 0 can be used by the rest of Parse even when the file
    /// lists none.
    /// </summary>
    private static List<BusDefinition> ReadBuses(BankFile file, List<string> problems)
    {
        var buses = new List<BusDefinition>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var b in file.Buses ?? [])
        {
            if (string.IsNullOrEmpty(b.Name))
            {
                problems.Add("a bus has no name.");
                continue;
            }

            // -1 means no parent, which in a finished bank is true of the master bus alone.
            var parent = -1;
            if (buses.Count == 0)
            {
                if (b.Parent is not null)
                {
                    problems.Add($"bus '{b.Name}': the first bus is the master bus and has no parent.");
                }
            }
            else if (b.Parent is null || !seen.TryGetValue(b.Parent, out parent))
            {
                // Parents come first, so levels can be worked out in one pass down the list.
                problems.Add($"bus '{b.Name}': its parent '{b.Parent}' must be a bus listed before it.");
                // Needed when no parent is named: the lookup is then skipped and parent would
                // still be -1, as if this were a second master.
                parent = 0;
            }

            // Added after the parent lookup, so a bus that names itself as its parent is refused.
            // The value stored is the index the bus is about to take.
            if (!seen.TryAdd(b.Name, buses.Count))
            {
                problems.Add($"bus '{b.Name}' is listed twice.");
            }

            buses.Add(new BusDefinition(b.Name, parent, b.Gain));
        }

        if (buses.Count == 0)
        {
            problems.Add("there are no buses.");
            buses.Add(new BusDefinition("master", -1, 1));
        }

        return buses;
    }

    /// <summary>
    /// Takes Parse's Bus function as a delegate, so an unknown music bus lands in the same list of
    /// problems.
    /// </summary>
    private static MusicDefinition ReadMusic(MusicFile? music, Func<string?, string, int> bus, List<string> problems)
    {
        if (music is null || music.States is null || music.States.Count == 0)
        {
            problems.Add("the music has no states.");
            // The empty States dictionary lets the event checks call ContainsKey without a null
            // test; each MusicState event is then reported as well.
            return new MusicDefinition(0, new Dictionary<string, string>(), string.Empty, 1, 1);
        }

        if (music.StartState is null || !music.States.ContainsKey(music.StartState))
        {
            problems.Add($"music: the start state '{music.StartState}' is not one of its states.");
        }

        if (music.CrossfadeSeconds is <= 0 or > 10)
        {
            problems.Add("music: the crossfade must lie in (0, 10] seconds.");
        }

        return new MusicDefinition(bus(music.Bus, "music"), music.States, music.StartState ?? string.Empty, music.CrossfadeSeconds, music.Gain);
    }

    /// <summary>
    /// Records a missing value but returns it unchanged, so the caller carries on and can report
    /// further problems.
    /// </summary>
    private static string? Required(string? value, string where, string what, List<string> problems)
    {
        if (string.IsNullOrEmpty(value))
        {
            problems.Add($"{where}: no {what}.");
        }

        return value;
    }

    private static void AddDuplicates(IEnumerable<string> names, string what, List<string> problems)
    {
        // Grouping gives one message for each repeated name, however often it occurs.
        foreach (var name in names.GroupBy(n => n, StringComparer.Ordinal).Where(g => g.Count() > 1))
        {
            problems.Add($"{what} '{name.Key}' is listed twice.");
        }
    }

    /// <summary>
    /// The bank file's JSON, read without reflection so a trimmed program keeps it (the values
    /// with a default are settable, so that one the file leaves out keeps its default).
    /// </summary>
    [JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
    [JsonSerializable(typeof(BankFile))]
    private sealed partial class BankJson : JsonSerializerContext;

    /// <summary>
    /// Sections are nullable because the file may leave them out. Parse treats a missing list as
    /// empty and lets its checks decide whether that is allowed.
    /// </summary>
    private sealed class BankFile
    {
        public List<BusFile>? Buses { get; init; }

        public List<ParameterFile>? Parameters { get; init; }

        public MusicFile? Music { get; init; }

        public Dictionary<string, EventFile>? Events { get; init; }
    }

    private sealed class BusFile
    {
        public string? Name { get; init; }

        public string? Parent { get; init; }

        public float Gain { get; set; } = 1;
    }

    private sealed class ParameterFile
    {
        public string? Name { get; init; }

        public string? Bus { get; init; }

        /// <summary>
        /// 100 gives (100 / 100) ^ curve = 1, so a parameter without a default leaves its bus at
        /// full level.
        /// </summary>
        public float Default { get; set; } = 100;

        /// <summary>
        /// With a curve of 2 a parameter at 50 scales its bus by 0.5 ^ 2 = 0.25.
        /// </summary>
        public float Curve { get; set; } = 2;
    }

    private sealed class MusicFile
    {
        public string? Bus { get; init; }

        public Dictionary<string, string>? States { get; init; }

        public string? StartState { get; init; }

        public float CrossfadeSeconds { get; set; } = 1;

        public float Gain { get; set; } = 1;
    }

    private sealed class EventFile
    {
        public string? Action { get; init; }

        public string? Sound { get; init; }

        public string? Bus { get; init; }

        public string? State { get; init; }

        public float Gain { get; set; } = 1;

        /// <summary>
        /// Can stay init-only, since its default of 0, the centre, is also what a missing value
        /// gives.
        /// </summary>
        public float Pan { get; init; }
    }
}

/// <summary>A mixing bus; its level is its own gain times its parameters' levels times its parent's level.</summary>
public sealed record BusDefinition(string Name, int Parent, float Gain);

/// <summary>A game parameter (0..100) scaling one bus by (value / 100) ^ curve.</summary>
public sealed record ParameterDefinition(string Name, int Bus, float Default, float Curve);

/// <summary>The background music: one loop per state, all of one length so a switch keeps its place.</summary>
public sealed record MusicDefinition(int Bus, IReadOnlyDictionary<string, string> States, string StartState, float CrossfadeSeconds, float Gain);

/// <summary>One event of the bank, resolved to indices.</summary>
public sealed record EventDefinition(string Name, SoundAction Action, string? Sound, int Bus, string? State, float Gain, float Pan);
