using System.Diagnostics.CodeAnalysis;
using VantimorRoom.Game.Sound;
using VantimorRoom.Platform;

namespace VantimorRoom.Game.Room;

/// <summary>The menu's hint: one sentence for the earliest story step not yet done.</summary>
[SuppressMessage("Design", "CA1051", Justification = "Scene fields are bound to layout elements by name.")]
public sealed class HintWindow : RoomUnit
{
    private sealed record HintText(string English, string Japanese, string Korean);

    private sealed record HintRow(FlagField Step, HintText Text);

    private static readonly HintText SwallowHint = new(
        "Let's tap the swallow at the cash register. He will carry an apple on his plate.",
        "レジにいるツバメをタップしてみましょう。皿の上にリンゴを運んでくれます。",
        "계산대에 있는 제비를 탭 해봅시다. 접시 위에 사과를 가져다 줍니다.");

    private static readonly HintText FlowerPartsHint = new(
        "Let's put the flower parts on the pink shelf.",
        "ピンクの棚に花のパーツをはめましょう。",
        "분홍색 선반에 꽃 부품을 끼웁시다.");

    /// <summary>Shown once every step of <see cref="Hints"/> is done.</summary>
    private static readonly HintText LastDoorHint = new(
        "Open the last door and escape from this world",
        "最後の扉を開けてこの世界から脱出しましょう",
        "마지막 문을 열고 이 세상에서 탈출합시다.");

    /// <summary>The story's steps in the order the hints follow them; the first one not done decides.</summary>
    private static readonly HintRow[] Hints =
    [
        new(
            static m => ref m.doesHaveApple1,
            new(
                "Let's solve the puzzle of the yellow box. The clue is the diamond on the top of the product shelf.",
                "黄色いボックスのパズルを解きましょう。ヒントは商品棚の上のダイヤです。",
                "노란 상자 퍼즐을 풀어봅시다. 힌트는 상품장 위의 다이아입니다.")),
        new(static m => ref m.doesHaveApple2, SwallowHint),
        new(
            static m => ref m.doesHaveGrass,
            new(
                "Tap to solve the puzzle of the seashell poster. It will be a single picture.",
                "貝殻のポスターのパズルをタップして解きましょう。一枚の絵になります。",
                "조개껍질 포스터의 퍼즐을 탭해서 풀어봅시다. 한 장의 그림이 됩니다.")),
        new(
            static m => ref m.doesHaveSetGrass,
            new(
                "Give the glasses to the painter boy.",
                "絵描きの少年にメガネを渡しましょう。",
                "그림을 그리는 소년에게 안경을 건네줍시다.")),
        new(
            static m => ref m.doesHaveGetHammer,
            new(
                "Buy a hammer using apples from the catalog of the product.",
                "商品のカタログからりんごを使ってハンマーを購入しましょう。",
                "상품 카탈로그에서 사과를 사용하여 망치를 구입합시다.")),
        new(
            static m => ref m.doesHaveSetHammer,
            new(
                "A young man under the big foot wants a hammer.",
                "大きな足の下にいる青年がハンマーを欲しがっています。",
                "큰 발 밑에 있는 청년이 망치를 갖고 싶어합니다.")),
        new(
            static m => ref m.doesHaveGetDarts,
            new(
                "Let's solve the puzzle of the box on the shelf. The hint is the finished house pattern.",
                "商品棚の上にあるボックスのパズルを解きましょう。ヒントは出来上がった家の模様です。",
                "상품장 위에 있는 박스 퍼즐을 풀어봅시다. 힌트는 완성된 집 모양입니다.")),
        new(
            static m => ref m.doesHaveSetDarts,
            new(
                "Look into the telescope and throw a dart.",
                "望遠鏡を覗いてダーツを投げましょう。",
                "망원경을 들여다보고 다트를 던집시다.")),
        new(static m => ref m.doesHaveApple4, SwallowHint),
        new(
            static m => ref m.doesHaveGetGuitar,
            new(
                "Get a guitar from a broken house.",
                "壊れた家からギターを手に入れましょう。",
                "고장난 집에서 기타를 구합시다.")),
        new(
            static m => ref m.doesHaveSetGuitar,
            new(
                "The dog wants a guitar.",
                "犬がギターを欲しがっています。",
                "개가 기타를 원합니다.")),
        new(
            static m => ref m.doesHaveWood,
            new(
                "Let's solve the puzzle on the right painting of the room with a cat. The hints are the number of rooms and sketch fruits drawn.",
                "猫のいる部屋の右の絵画のパズルを解きましょう。ヒントは部屋や描かれたスケッチのフルーツの数です。",
                "고양이가 있는 방 오른쪽 그림 퍼즐을 풀어봅시다. 힌트는 방이나 그려진 스케치 과일의 수입니다.")),
        new(
            static m => ref m.doesHaveSetWood,
            new(
                "A young man under the big foot wants wood.",
                "大きな足の下にいる青年が木材を欲しがっています。",
                "큰 발 밑에 있는 청년이 목재를 원합니다.")),
        new(
            static m => ref m.doesHaveGetParts2,
            new(
                "Get flower parts from the finished house.",
                "出来上がった家から花のパーツを手に入れましょう。",
                "완성된 집에서 꽃 부품을 구합시다.")),
        new(static m => ref m.doesHaveSetParts1, FlowerPartsHint),
        new(static m => ref m.doesHaveSetParts2, FlowerPartsHint),
        new(
            static m => ref m.doesHaveGetPaperPlane,
            new(
                "Get a paper airplane from the open shelf.",
                "開いた棚から紙ヒコーキを手に入れましょう。",
                "열린 선반에서 종이 비행기를 구합시다.")),
        new(
            static m => ref m.doesHavePaper,
            new(
                "Let's solve the painting puzzle on the left of the room with a cat. The hints are the number of horns in the bang, shell posters, cashiers, and catalogs.",
                "猫のいる部屋の左の絵画のパズルを解きましょう。ヒントは牛乳瓶、貝殻のポスター、レジ台、カタログにある対応した図形の角の数です。例）牛乳瓶に書かれた図形は六角形なので６",
                "고양이가 있는 방 왼쪽 그림 퍼즐을 풀어봅시다. 힌트는 우유병, 조개껍질 포스터, 계산대, 카탈로그 도형 모서리 갯수입니다.")),
        new(
            static m => ref m.doesHaveSetPaper,
            new(
                "Put the paper on the easel.",
                "イーゼルに紙を置きましょう。",
                "이젤에 종이를 놓습니다.")),
        new(
            static m => ref m.doesHaveApple3,
            new(
                "Get the apples in the drawn sketch.",
                "描かれたスケッチの中のりんごを手に入れましょう。",
                "그려진 스케치 속 사과를 구합시다.")),
        new(
            static m => ref m.doesHaveGetLens,
            new(
                "Let's buy a lens using apples from the catalog of the product.",
                "商品のカタログからりんごを使ってレンズを購入しましょう",
                "상품 카탈로그에서 사과를 사용하여 렌즈를 구입합시다.")),
        new(
            static m => ref m.doesHaveSetPlane,
            new(
                "Look into the telescope and throw a paper airplane on your chest.",
                "望遠鏡を覗いて胸に紙ヒコーキを投げましょう。",
                "망원경을 들여다보고 가슴에 종이 비행기를 던집시다.")),
        new(
            static m => ref m.doesHaveGetPen,
            new(
                "Get a pencil from a broken house.",
                "壊れた家から鉛筆を手に入れましょう。",
                "부서진 집에서 연필을 구합시다.")),
        new(
            static m => ref m.doesHaveSetPen,
            new(
                "Give the pencil to the painter boy.",
                "絵描きの少年に鉛筆を渡しましょう。",
                "그림을 그린 소년에게 연필을 건네줍시다.")),
        new(static m => ref m.doesHaveApple5, SwallowHint),
        new(
            static m => ref m.doesHaveGetBoots,
            new(
                "Purchase glass boots using apples from the catalog of the product.",
                "商品のカタログからりんごを使ってガラスのブーツを購入しましょう。",
                "상품 카탈로그에서 사과를 사용하여 유리 부츠를 구입합시다.")),
        new(
            static m => ref m.doesHaveSetBoots,
            new(
                "Give your cat with glass boots.",
                "猫にガラスのブーツを渡しましょう。",
                "고양이에게 유리 부츠를 건네줍시다.")),
        new(
            static m => ref m.doesHaveSetLens,
            new(
                "Set a lens on the telescope.",
                "望遠鏡にレンズをセットしましょう。",
                "망원경에 렌즈를 세팅합시다.")),
        new(
            static m => ref m.doesHaveSetMedicine,
            new(
                "Look into the telescope and throw the medicine in your mouth.",
                "望遠鏡を覗いて口に薬を投げましょう。",
                "망원경을 들여다보고 입에 약을 던집시다.")),
        new(
            static m => ref m.doesHaveGetEmblem,
            new(
                "Get an emblem from a smaller monkey.",
                "小さくなった猿からエンブレムをもらいましょう。",
                "작아진 원숭이에게서 엠블럼을 받읍시다.")),
        new(
            static m => ref m.doesHaveSetEmblem,
            new(
                "Let's put an emblem on the door of the house.",
                "家のドアにエンブレムをはめましょう。",
                "집 문에 엠블럼을 끼웁시다.")),
        new(
            static m => ref m.doesHaveHouse3Open,
            new(
                "Let's solve the door puzzle. The hint is an open shelf object.",
                "ドアのパズルを解きましょう。ヒントは開いた棚のオブジェクトです。",
                "문의 퍼즐을 풀어봅시다. 힌트는 열린 선반의 오브젝트입니다.")),
        new(
            static m => ref m.doesHaveGetLastKey,
            new(
                "Let's solve the moon puzzle of the broken glass case. The hint is the difference between the painted ship and the huge door picture.",
                "割れたガラスケースの月のパズルを解きましょう。ヒントは描かれた船の絵と巨大な扉の絵の違いです。",
                "깨진 유리 케이스의 달 퍼즐을 풀어봅시다. 힌트는 그려진 배의 그림과 거대한 문의 그림의 차이입니다.")),
    ];

    private readonly GameState _state;
    private readonly GameMenu _menu;

    public IElement imageHintOn = null!;
    public IElement HintMessageText = null!;

    /// <summary>The hint reads the story's flags, and stands in for the menu's main window while it is open.</summary>
    public HintWindow(SceneController manager, GameState state, GameMenu menu)
        : base(manager)
    {
        _state = state;
        _menu = menu;
    }

    [Handler]
    public void PushButtonHint()
    {
        PostSound(SoundEvent.Play_Click);
        _menu.imageMenuWindow.SetActive(false);
        ShowHint();
    }

    [Handler]
    public void PushButtonHintOnClose()
    {
        imageHintOn.SetActive(false);
        _menu.imageMenuWindow.SetActive(true);
        PostSound(SoundEvent.Play_Click);
    }

    private void ShowHint()
    {
        var text = LastDoorHint;
        foreach (var hint in Hints)
        {
            if (hint.Step(_state) == 0)
            {
                text = hint.Text;
                break;
            }
        }

        HintMessage(ByLanguage(text.English, text.Japanese, text.Korean));
    }

    private void HintMessage(string text)
    {
        imageHintOn.SetActive(true);
        HintMessageText.Text = text;
    }
}
