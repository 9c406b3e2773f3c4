using System.Numerics;
using Raylib_cs;
using VantimorRoom.Drawing;
using VantimorRoom.Drawing.Pictures;
using VantimorRoom.Platform;
using VantimorRoom.Rendering;
using VantimorRoom.Runtime.Input;
using VantimorRoom.Runtime.Localization;
using VantimorRoom.Runtime.Scenes;
using VantimorRoom.Text;

namespace VantimorRoom.Sharing;

/// <summary>
/// The desktop's share facility: a sheet over the game with the screenshot, the text and
/// the links, and buttons to copy them, save a copy of the picture to the pictures folder,
/// open that folder, and close. While it is open it takes every tap away from the game.
/// </summary>
public sealed class ShareSheet : IShareFacility, IKeyOverlay, IDisposable
{
    public static readonly Rectangle Panel = new(200, 90, 1600, 945);
    public static readonly Rectangle PictureBox = new(260, 200, 800, 450);

    private const string TitleText = "share.sheet.title";
    private const string CopyText = "share.sheet.copy";
    private const string CopiedPictureText = "share.sheet.copiedPicture";
    private const string SaveText = "share.sheet.save";
    private const string OpenFolderText = "share.sheet.openFolder";
    private const string CloseText = "share.sheet.close";
    private const string CopiedText = "share.sheet.copied";
    private const string FolderNotOpenedText = "share.sheet.folderNotOpened";
    private const string SavedText = "share.sheet.saved";
    private const string NotSavedText = "share.sheet.notSaved";

    private static readonly ShareAction[] Actions = [ShareAction.Copy, ShareAction.Save, ShareAction.OpenFolder, ShareAction.Close];
    private Lazy<LanguageTexts> _texts;
    private readonly IGameLog _log;
    private Texture2D _picture;
    private bool _hasPicture;
    private string? _pictureToLoad;
    private string? _savedFolder;

    /// <param name="texts">The sheet's texts, asked for when it first needs them: a player's start reads them off the window's thread.</param>
    public ShareSheet(Func<LanguageTexts> texts, IGameLog log)
    {
        _texts = new Lazy<LanguageTexts>(texts);
        _log = log;
    }

    /// <summary>Shows the sheet's texts from these from now on (the player chose another language).</summary>
    public void UseTexts(Func<LanguageTexts> texts) => _texts = new Lazy<LanguageTexts>(texts);

    /// <summary>The keys of the sheet's texts, for the program to check when it reads the texts.</summary>
    public static IReadOnlyList<string> TextKeys { get; } =
        [TitleText, CopyText, SaveText, OpenFolderText, CloseText, CopiedText, CopiedPictureText, FolderNotOpenedText, SavedText, NotSavedText];

    /// <summary>Puts text on the clipboard (the window's clipboard by default), when the picture cannot go there.</summary>
    public Action<string> CopyToClipboard { get; init; } = Raylib.SetClipboardText;

    /// <summary>Puts the picture at the path on the clipboard with the text beside it; false when this desktop cannot.</summary>
    public Func<string, string, bool> CopyPicture { get; init; } = (_, _) => false;

    public Func<string> LocatePictures { get; init; } = PicturesFolder.Locate;

    public Func<string, bool> OpenFolder { get; init; } = PicturesFolder.Open;

    public Func<DateTime> Clock { get; init; } = () => DateTime.Now;

    public bool IsOpen { get; private set; }

    /// <summary>The button the keys have brought the focus to, or null before the first key.</summary>
    public ShareAction? Focused { get; private set; }

    public string Text { get; private set; } = string.Empty;

    public string LinkText { get; private set; } = string.Empty;

    public string ImagePath { get; private set; } = string.Empty;

    /// <summary>What the last action did, shown under the buttons.</summary>
    public string Status { get; private set; } = string.Empty;

    public void Share(string text, string linkText, string imagePath)
    {
        Text = text;
        LinkText = linkText;
        ImagePath = imagePath;
        Status = string.Empty;
        _savedFolder = null;
        _pictureToLoad = imagePath;
        Focused = null;
        IsOpen = true;
        _log.Info("The share sheet is open.");
    }

    public static Rectangle ButtonRect(ShareAction action)
    {
        const float width = 345, gap = 40;
        var i = Array.IndexOf(Actions, action);
        return new Rectangle(Panel.X + 60 + (i * (width + gap)), 730, width, 130);
    }

    public static ShareAction? ButtonAt(Vector2 point)
    {
        foreach (var action in Actions)
        {
            var box = ButtonRect(action);
            if (point.X >= box.X && point.X < box.X + box.Width && point.Y >= box.Y && point.Y < box.Y + box.Height)
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>A tap on the canvas while the sheet is open; the game never sees it.</summary>
    public void Tap(Vector2 point)
    {
        if (ButtonAt(point) is { } action)
        {
            Do(action);
        }
    }

    public void Do(ShareAction action)
    {
        switch (action)
        {
            case ShareAction.Copy:
                if (CopyPicture(ImagePath, Text + "\n" + LinkText))
                {
                    Status = _texts.Value.Text(CopiedPictureText);
                }
                else
                {
                    CopyToClipboard(Text + "\n" + LinkText);
                    Status = _texts.Value.Text(CopiedText);
                }

                break;
            case ShareAction.Save:
                Save();
                break;
            case ShareAction.OpenFolder:
                var folder = _savedFolder ?? LocatePictures();
                if (!Directory.Exists(folder) || !OpenFolder(folder))
                {
                    Status = _texts.Value.Text(FolderNotOpenedText);
                }

                break;
            case ShareAction.Close:
                Close();
                break;
        }
    }

    /// <summary>
    /// A key while the sheet is open: Tab and the arrows move the focus along the buttons, Enter,
    /// Space and A press the focused one (the first key only brings the focus out), Escape and B close.
    /// </summary>
    public void Key(GameKey key)
    {
        switch (key)
        {
            case GameKey.Escape or GameKey.PadB:
                Close();
                return;
            case GameKey.Enter or GameKey.Space or GameKey.PadA:
                if (Focused is { } action)
                {
                    Do(action);
                }
                else
                {
                    Focused = Actions[0];
                }

                return;
            case GameKey.Tab or GameKey.Right or GameKey.PadRight:
                Step(+1);
                return;
            case GameKey.ShiftTab or GameKey.Left or GameKey.PadLeft:
                Step(-1);
                return;
        }
    }

    private void Step(int by)
    {
        if (Focused is not { } action)
        {
            Focused = Actions[0];
            return;
        }

        var at = Array.IndexOf(Actions, action);
        Focused = Actions[(at + by + Actions.Length) % Actions.Length];
    }

    public void Close()
    {
        IsOpen = false;
        UnloadPicture();
    }

    /// <summary>Draws the sheet over the scene's canvas, in canvas units.</summary>
    public void Draw(Vector2 pointer, SceneCanvas canvas) => Draw(pointer, canvas, ringShown: true);

    /// <summary>Draws the sheet over the scene's canvas, with the focus ring on its focused button when <paramref name="ringShown"/>.</summary>
    public void Draw(Vector2 pointer, SceneCanvas canvas, bool ringShown)
    {
        if (!IsOpen)
        {
            return;
        }

        LoadPictureIfNew();
        Raylib.DrawRectangle(0, 0, (int)canvas.Width, (int)canvas.Height, new Color(20, 14, 28, 170));
        Raylib.DrawRectangleRounded(Panel, 0.06f, 12, new Color(255, 250, 244, 255));
        Raylib.DrawRectangleRoundedLinesEx(Panel, 0.06f, 12, Ink.OutlineWidth, Ink.Outline);
        TextPainter.Draw(_texts.Value.Text(TitleText), new Rectangle(Panel.X, Panel.Y + 20, Panel.Width, 80), 60, Ink.Outline);

        if (_hasPicture)
        {
            Raylib.DrawTexturePro(_picture, new Rectangle(0, 0, _picture.Width, _picture.Height), PictureBox, Vector2.Zero, 0, Color.White);
        }
        else
        {
            Raylib.DrawRectangleRec(PictureBox, new Color(220, 214, 226, 255));
        }

        Raylib.DrawRectangleLinesEx(PictureBox, Ink.OutlineWidth, Ink.Outline);
        TextPainter.Draw(Text, new Rectangle(1100, 200, 640, 250), 44, Ink.Outline, TextAlign.Left);
        TextPainter.Draw(LinkLines(LinkText), new Rectangle(1100, 460, 640, 200), 28, new Color(70, 90, 150, 255), TextAlign.Left);

        var hovered = ButtonAt(pointer);
        foreach (var action in Actions)
        {
            var box = ButtonRect(action);
            // The game's own pill buttons, as in its menu.
            var fill = action == ShareAction.Close ? Color.White : Ink.Menu.ButtonFill;
            UiPictures.Pill(new DrawContext(box, null!, null!, 0, 0, 1f), hovered == action ? Ink.Light(fill, 0.4f) : fill);
            // Below the pill's gleam, clear of its rounded ends.
            TextPainter.Draw(Label(action), new Rectangle(box.X + 34, box.Y + (box.Height * 0.28f), box.Width - 68, box.Height * 0.62f), 40, Ink.Outline);
            if (ringShown && Focused == action)
            {
                FocusRing.Draw(box);
            }
        }

        TextPainter.Draw(Status, new Rectangle(Panel.X + 60, 890, Panel.Width - 120, 110), 34, Ink.Outline);
    }

    public void Dispose() => UnloadPicture();

    /// <summary>
    /// The links as the sheet shows them: each address on a line of its own, under its label,
    /// so that a line breaks between the label and the address, and inside an address only
    /// at its separators.
    /// </summary>
    public static string LinkLines(string linkText)
    {
        var lines = linkText.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var at = lines[i].IndexOf("://", StringComparison.Ordinal);
            var start = at < 0 ? -1 : lines[i].LastIndexOfAny([')', ' ', ':'], Math.Max(0, at - 1)) + 1;
            if (at > 0 && start > 0 && start < at)
            {
                lines[i] = lines[i][..start].TrimEnd() + "\n" + lines[i][start..].TrimStart();
            }
        }

        return string.Join('\n', lines);
    }

    public string Label(ShareAction action) => action switch
    {
        ShareAction.Copy => _texts.Value.Text(CopyText),
        ShareAction.Save => _texts.Value.Text(SaveText),
        ShareAction.OpenFolder => _texts.Value.Text(OpenFolderText),
        _ => _texts.Value.Text(CloseText),
    };

    private void Save()
    {
        try
        {
            var folder = LocatePictures();
            var saved = PicturesFolder.SaveCopy(ImagePath, folder, Clock());
            _savedFolder = folder;
            Status = _texts.Value.Text(SavedText, "saved", saved);
            _log.Info($"Saved a copy of the screenshot as {saved}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Status = _texts.Value.Text(NotSavedText);
            _log.Warn($"The screenshot could not be saved to the pictures folder ({error.Message}).");
        }
    }

    private void LoadPictureIfNew()
    {
        if (_pictureToLoad is not { } path)
        {
            return;
        }

        _pictureToLoad = null;
        UnloadPicture();
        if (File.Exists(path))
        {
            _picture = Raylib.LoadTexture(path);
            _hasPicture = Raylib.IsTextureValid(_picture);
            if (_hasPicture)
            {
                Raylib.SetTextureFilter(_picture, TextureFilter.Bilinear);
            }
        }
    }

    private void UnloadPicture()
    {
        if (_hasPicture)
        {
            Raylib.UnloadTexture(_picture);
            _hasPicture = false;
        }
    }
}
