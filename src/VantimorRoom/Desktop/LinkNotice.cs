using System.Numerics;
using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Platform;
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Settings;
using VantimorRoom.Text;

namespace VantimorRoom.Desktop;

/// <summary>
/// Says on screen, for a moment, that a link button could not open its link: its address only
/// stands in for a real one, it is not one the game may open, or the system has no opener
/// for it. Drawn by the window over the game, in canvas units; it takes no taps.
/// </summary>
public sealed class LinkNotice
{
    /// <summary>How long the notice stays, in seconds of the game's clock (the last part fading).</summary>
    public const double Seconds = 2.6;

    public static readonly Rectangle Box = new(520, 840, 960, 130);

    private const string NotOpenedText = "link.notOpened";
    private const double FadeSeconds = 0.4;

    private readonly Lazy<LanguageTexts> _texts;
    private int _asked;
    private double? _shownAt;

    public LinkNotice(Func<LanguageTexts> texts) => _texts = new Lazy<LanguageTexts>(texts);

    /// <summary>The keys of the notice's texts, for the program to check when it reads the texts.</summary>
    public static IReadOnlyList<string> TextKeys { get; } = [NotOpenedText];

    /// <summary>Asks for the notice from any thread (the opener's end is heard on another); it shows from the next frame.</summary>
    public void Ask() => Interlocked.Exchange(ref _asked, 1);

    /// <summary>Takes up a notice asked for, and tells whether one shows at this moment of the game's clock.</summary>
    public bool ShowsAt(double now)
    {
        if (Interlocked.Exchange(ref _asked, 0) == 1)
        {
            _shownAt = now;
        }

        if (_shownAt is { } at && (now < at || now - at >= Seconds))
        {
            _shownAt = null;
        }

        return _shownAt is not null;
    }

    public string Text => _texts.Value.Text(NotOpenedText);

    /// <summary>Draws the notice as it stands at <paramref name="now"/>: a card in the game's style with a broken link and the text.</summary>
    public void Draw(double now)
    {
        if (_shownAt is not { } at)
        {
            return;
        }

        var left = Seconds - (now - at);
        var alpha = (float)Math.Clamp(left / FadeSeconds, 0, 1);
        var c = new DrawContext(Box, null!, null!, now, now - at, alpha);
        Raylib.DrawRectangleRounded(Box with { Y = Box.Y + 8 }, 0.5f, 12, c.Fade(Ink.DeepShadow));
        Ink.RoundBox(c, Box, Color.White, 0.5f);

        // Two links of a chain, apart: the link does not hold.
        var icon = new Vector2(Box.X + 90, Box.Y + (Box.Height / 2));
        Raylib.DrawRing(icon + new Vector2(-22, 8), 14, 22, 0, 360, 24, c.Fade(Ink.Menu.No));
        Raylib.DrawRing(icon + new Vector2(22, -8), 14, 22, 0, 360, 24, c.Fade(Ink.Menu.No));
        Raylib.DrawRectangleRec(new Rectangle(icon.X - 6, icon.Y - 30, 12, 60), Color.White with { A = (byte)(255 * alpha) });
        TextPainter.Draw(Text, new Rectangle(Box.X + 160, Box.Y + 15, Box.Width - 200, Box.Height - 30), 42, Ink.Outline with { A = (byte)(255 * alpha) }, TextAlign.Left);
    }
}

/// <summary>
/// The links of a windowed run: an address that only stands in for a real one is not opened,
/// and every link that cannot be opened is said so on screen by the <see cref="LinkNotice"/>.
/// </summary>
public sealed class NoticedLinkOpener : ILinkOpener
{
    private readonly SafeLinkOpener _opener;
    private readonly LinkNotice _notice;
    private readonly IGameLog _log;

    public NoticedLinkOpener(SafeLinkOpener opener, LinkNotice notice, IGameLog log)
    {
        _opener = opener;
        _notice = notice;
        _log = log;
        opener.OpenerFailed += notice.Ask;
    }

    public void Open(string url)
    {
        if (LinkAddress.IsPlaceholder(url))
        {
            _log.Info($"Did not open {LinkAddress.Describe(url)}: the address only stands in for a real one.");
            _notice.Ask();
            return;
        }

        if (!_opener.TryOpen(url))
        {
            _notice.Ask();
        }
    }
}
