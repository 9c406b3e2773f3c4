// Renders drawings to a PNG contact sheet:
//   dotnet run --project tools/ArtPreview -- OUT.png CELL...
// CELL is NAME[@WxH][,t=NOW][,s=SHOWNFOR][,f=ALPHA][,a=ANIMATOR]; a NAME ending in * takes
// every drawing whose name starts with the rest. Run under xvfb-run -a where there is no display.
using System.Globalization;
using VantimorRoom.Drawing;
using VantimorRoom.Rendering;

// Pairs mode: ArtPreview --pairs SCRIPT OUTDIR plays the script headless and draws every close-up
// beside its wall whenever either changes (see PairGallery).
if (args.Length == 3 && args[0] == "--pairs")
{
    return PairGallery.Run(Path.GetFullPath(args[1]), Path.GetFullPath(args[2]));
}

// Scene mode: ArtPreview --scene LAYOUT.json OUT.png WALL [t=NOW] [s=SHOWNFOR] [+NAME|-NAME|@ANIMATOR ...]
// shows the layout's wall 1-4 with the named elements shown (+) or hidden (-) and animators fired.
if (args.Length >= 4 && args[0] == "--scene")
{
    RoomPreview.OpenHiddenWindow();
    var game = RoomPreview.BuildGameScene(Path.GetFullPath(args[1]));
    var wall = int.Parse(args[3], CultureInfo.InvariantCulture);
    game.FindElement("panelWalls")!.SetLocalPosition(-2000 * (wall - 1), 0, 0);
    double at = 1, since = 10;
    foreach (var change in args.Skip(4))
    {
        if (change.StartsWith("t=", StringComparison.Ordinal))
        {
            at = double.Parse(change[2..], CultureInfo.InvariantCulture);
        }
        else if (change.StartsWith("s=", StringComparison.Ordinal))
        {
            since = double.Parse(change[2..], CultureInfo.InvariantCulture);
        }
        else if (change[0] == '@')
        {
            game.Animators[change[1..]].SetTrigger("On");
        }
        else
        {
            var element = game.FindElement(change[1..]) ?? throw new ArgumentException($"no element '{change[1..]}'");
            element.SetActive(change[0] == '+');
        }
    }

    RoomPreview.SaveScene(game, args[2], at, since);
    Console.WriteLine($"wall {wall} -> {args[2]}");
    return 0;
}

if (args.Length < 2)
{
    Console.Error.WriteLine("usage: ArtPreview OUT.png NAME[@WxH][,t=S][,s=S][,f=A][,a=ANIMATOR] ...");
    return 2;
}

var cells = new List<RoomPreview.Cell>();
foreach (var request in args.Skip(1))
{
    var parts = request.Split(',');
    var head = parts[0].Split('@');
    float w = 400, h = 400;
    if (head.Length > 1)
    {
        var size = head[1].Split('x');
        w = float.Parse(size[0], CultureInfo.InvariantCulture);
        h = float.Parse(size[1], CultureInfo.InvariantCulture);
    }

    double now = 0, shown = double.PositiveInfinity;
    float alpha = 1;
    string? animator = null;
    foreach (var option in parts.Skip(1))
    {
        var value = option[2..];
        switch (option[0])
        {
            case 't': now = double.Parse(value, CultureInfo.InvariantCulture); break;
            case 's': shown = double.Parse(value, CultureInfo.InvariantCulture); break;
            case 'f': alpha = float.Parse(value, CultureInfo.InvariantCulture); break;
            case 'a': animator = value; break;
            default: Console.Error.WriteLine($"unknown option '{option}'"); return 2;
        }
    }

    var names = head[0].EndsWith('*')
        ? DrawingCatalog.Drawings.Keys.Where(n => n.StartsWith(head[0][..^1], StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList()
        : [head[0]];
    cells.AddRange(names.Select(n => new RoomPreview.Cell(n, w, h, now, shown, alpha, animator)));
}

RoomPreview.OpenHiddenWindow();
var scene = RoomPreview.BuildGameScene();
RoomPreview.SaveSheet(scene, cells, args[0]);
Console.WriteLine($"{cells.Count} drawings -> {args[0]}");
return 0;
