using VantimorRoom.Platform;

namespace VantimorRoom.Text;

/// <summary>
/// The atlas's work that needs no window, started before the window opens (for a player,
/// once the first title frame is shown, or when a text is first drawn if that is sooner):
/// finding the fonts, gathering the texts, choosing each character's face and rasterising
/// every face's glyphs, each face on its own thread. The atlas takes the result on the
/// window's thread and uploads a face's sheet when a text first needs it.
/// </summary>
public sealed class GlyphPlan : IDisposable
{
    private readonly Task<Chosen> _chosen;
    private readonly TaskCompletionSource _begun;
    private bool _taken;

    private GlyphPlan(Task<Chosen> chosen, TaskCompletionSource begun)
    {
        _chosen = chosen;
        _begun = begun;
    }

    /// <summary>
    /// Starts the work on the thread pool, the sheets rasterised at <paramref name="baseSize"/>
    /// pixels (an atlas of another size rasterises again). <paramref name="findFaces"/> and
    /// <paramref name="texts"/> run there too.
    /// </summary>
    public static GlyphPlan Start(Func<IReadOnlyList<FontFace>> findFaces, Func<IEnumerable<string>> texts, IGameLog log, int baseSize) =>
        Start(findFaces, texts, log, () => baseSize);

    /// <summary>
    /// Starts the work on the thread pool, once <paramref name="notBefore"/> has completed (at once
    /// without it) or as soon as the atlas takes the plan, whichever comes first: a player's
    /// first title frame draws no text, so the fonts wait for it rather than take cores from it.
    /// <paramref name="baseSize"/> runs there once the texts are gathered, and tells the pixel
    /// size to rasterise at.
    /// </summary>
    public static GlyphPlan Start(Func<IReadOnlyList<FontFace>> findFaces, Func<IEnumerable<string>> texts, IGameLog log, Func<int> baseSize, Task? notBefore = null)
    {
        ArgumentNullException.ThrowIfNull(findFaces);
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(baseSize);
        var begun = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (notBefore is null)
        {
            begun.TrySetResult();
        }
        else
        {
            notBefore.ContinueWith(static (_, state) => ((TaskCompletionSource)state!).TrySetResult(), begun, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously | TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        }

        return new GlyphPlan(Plan(findFaces, texts, log, baseSize, begun.Task), begun);
    }

    private static Task<Chosen> Plan(Func<IReadOnlyList<FontFace>> findFaces, Func<IEnumerable<string>> texts, IGameLog log, Func<int> baseSize, Task begun)
    {
        var gathered = begun.ContinueWith(_ => texts().ToList(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        return begun.ContinueWith(_ =>
        {
            var faces = findFaces();
            var choice = new FaceChoice(faces);
            choice.Want(Enumerable.Range(32, 127 - 32));
            foreach (var text in gathered.GetAwaiter().GetResult())
            {
                choice.Want(text);
            }

            var size = baseSize();
            choice.ReportMissing(log);
            log.Info(faces.Count == 0
                ? "No usable font was found; texts are drawn with the built-in font, Latin only."
                : $"Fonts: {string.Join(", ", faces)}");
            var counts = choice.GlyphCounts;
            log.Info($"Text atlas: {string.Join(", ", faces.Select((f, i) => $"{f} {counts[i]} glyphs"))}; {choice.Missing.Count} characters without a font.");
            var sheets = new Task<GlyphPage>?[faces.Count];
            for (var i = 0; i < faces.Count; i++)
            {
                var codepoints = choice.CodepointsOf(i);
                if (codepoints.Length > 0)
                {
                    var face = faces[i];
                    sheets[i] = Task.Run(() => GlyphSheet.Rasterise(face, size, codepoints));
                }
                else
                {
                    // A face no text wants (the second face of a collection the first one covers) keeps no copy of its file.
                    faces[i].Forget();
                }
            }

            return new Chosen(choice, sheets, size);
        }, CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
    }

    /// <summary>Waits for the fonts and the choice of faces (not for the sheets); once only.</summary>
    internal (FaceChoice Choice, Task<GlyphPage>?[] Sheets, int BaseSize) Take()
    {
        ObjectDisposedException.ThrowIf(_taken, this);
        _taken = true;
        _begun.TrySetResult();
        var chosen = _chosen.GetAwaiter().GetResult();
        return (chosen.Choice, chosen.Sheets, chosen.BaseSize);
    }

    /// <summary>Frees what was never taken, once its threads are done.</summary>
    public void Dispose()
    {
        if (_taken)
        {
            return;
        }

        _taken = true;
        // Work that has not begun never will.
        _begun.TrySetCanceled();
        _chosen.ContinueWith(
            static done =>
            {
                if (done.IsCompletedSuccessfully)
                {
                    foreach (var sheet in done.Result.Sheets)
                    {
                        Discard(sheet);
                    }
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>Frees a sheet nobody will upload, whenever its rasterising ends.</summary>
    internal static void Discard(Task<GlyphPage>? sheet) =>
        sheet?.ContinueWith(
            static done =>
            {
                if (done.IsCompletedSuccessfully)
                {
                    done.Result.Dispose();
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

    private sealed record Chosen(FaceChoice Choice, Task<GlyphPage>?[] Sheets, int BaseSize);
}

/// <summary>
/// Which face of the fallback chain draws each character: the first that has it. Characters
/// no face has are kept apart, to be left out of the drawing and named once in the log.
/// </summary>
internal sealed class FaceChoice
{
    private readonly List<int> _newlyMissing = [];

    public FaceChoice(IReadOnlyList<FontFace> faces)
    {
        Faces = faces;
    }

    public IReadOnlyList<FontFace> Faces { get; }

    public HashSet<int> Wanted { get; } = [];

    public HashSet<int> Missing { get; } = [];

    public Dictionary<int, int> FaceOf { get; } = [];

    /// <summary>Takes the text's characters in; true when one of them is new.</summary>
    public bool Want(string text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            added |= Want(rune.Value);
        }

        return added;
    }

    public void Want(IEnumerable<int> codepoints)
    {
        foreach (var cp in codepoints)
        {
            Want(cp);
        }
    }

    public bool Want(int codepoint)
    {
        if (codepoint < 32 || !Wanted.Add(codepoint))
        {
            return false;
        }

        var face = -1;
        for (var i = 0; i < Faces.Count && face < 0; i++)
        {
            if (Faces[i].Covers(codepoint))
            {
                face = i;
            }
        }

        // Without any face the library's built-in font draws the printable ASCII.
        if (face < 0 && !(Faces.Count == 0 && codepoint < 127))
        {
            if (Missing.Add(codepoint))
            {
                _newlyMissing.Add(codepoint);
            }
        }
        else
        {
            FaceOf[codepoint] = Math.Max(face, 0);
        }

        return true;
    }

    /// <summary>How many characters each face draws.</summary>
    public IReadOnlyList<int> GlyphCounts => [.. Enumerable.Range(0, Math.Max(1, Faces.Count)).Select(i => FaceOf.Values.Count(f => f == i))];

    /// <summary>The wanted characters a face draws, in order.</summary>
    public int[] CodepointsOf(int face)
    {
        var list = FaceOf.Where(pair => pair.Value == face).Select(pair => pair.Key).ToArray();
        Array.Sort(list);
        return list;
    }

    /// <summary>Names the characters found missing since the last report, in one line.</summary>
    public void ReportMissing(IGameLog log)
    {
        if (_newlyMissing.Count > 0)
        {
            var sample = string.Concat(_newlyMissing.Take(24).Select(char.ConvertFromUtf32));
            log.Warn($"No font on this system has {_newlyMissing.Count} of the game's characters (e.g. \"{sample}\"); they are left out.");
            _newlyMissing.Clear();
        }
    }
}
