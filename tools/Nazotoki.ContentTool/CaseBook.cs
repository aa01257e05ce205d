/*
 * Holds the sample cases as one table of stages and sections, along with the rules that name their
 * pictures. CaseArt draws from the table and Documents and CaseSpot write from it, each finding
 * entries by zero-based position. That position also yields the ids and file names, so moving an
 * entry renames its pictures and changes what an index elsewhere points to.
 */
namespace Nazotoki.ContentTool;

/// <summary>
/// The sample cases. The same table draws the pictures and writes the stage document,
/// so every answer rectangle sits exactly on the clue drawn for it.
/// </summary>
internal static class CaseBook
{
    /// <summary>
    /// Every section's coordinates are pixels in a picture of this size, so a new size means
    /// placing all the clues again.
    /// </summary>
    public const int PictureWidth = 750;
    public const int PictureHeight = 800;

    /// <summary>
    /// The four numbers of a section are centre x, centre y, width and height: the footprints at
    /// 520, 710, 220, 110 cover x 410 to 630 and y 655 to 765. Keep sizes even, because Rect halves
    /// them as integers: a width of 101 would be drawn 100 wide while the document still says 101.
    /// Spots are drawn in list order, so a later one would cover an earlier one where they overlap.
    /// </summary>
    public static IReadOnlyList<CaseStage> Stages { get; } =
    [
        new CaseStage("書斎から消えた指輪", RoomScene.Background,
        [
            new CaseSection(600, 350, 100, 70,
                "書斎から大切な指輪が消えた！ 部屋のどこかでキラリと光っているものを探そう。",
                "本棚をよく見てみよう。本のすき間に何かがある。",
                "本棚の中段、本のすき間に指輪が隠されていた。犯人はあわてて隠したようだ。",
                RoomScene.Ring),
            new CaseSection(170, 210, 220, 240,
                "犯人はどこから書斎に入ってきた？",
                "ガラスが割れているところはないかな？",
                "窓ガラスが割れていた。犯人は外から窓を割って入ってきたのだ。",
                RoomScene.Window),
            new CaseSection(610, 110, 130, 130,
                "事件が起きた時刻がわかるものはどれ？",
                "壁の高いところを見てみよう。",
                "壁の時計が3時40分で止まっていた。もみ合ったときにぶつかって止まったのだ。",
                RoomScene.Clock),
            new CaseSection(520, 710, 220, 110,
                "犯人の足あとが残っているのはどこ？",
                "床の上、どろがついているところを探そう。",
                "じゅうたんの上に、どろのついた足あとが残っていた。犯人は窓から本棚へ歩いたのだ。",
                RoomScene.Footprints),
            new CaseSection(200, 625, 140, 70,
                "犯人が落としていったものは？ ソファのまわりを調べよう。",
                "ソファの下をのぞいてみよう。",
                "ソファの下に黄色い手ぶくろが落ちていた。これが犯人をつきとめる手がかりになった。",
                RoomScene.Glove),
        ]),
        new CaseStage("商店街のひったくり", StreetScene.Background,
        [
            new CaseSection(140, 715, 220, 110,
                "犯人は自転車で逃げたが、とちゅうで乗り捨てた。その自転車はどこ？",
                "道路の上を見てみよう。",
                "道路に赤い自転車がたおれていた。犯人はここから走って逃げたのだ。",
                StreetScene.FallenBicycle),
            new CaseSection(590, 585, 110, 120,
                "盗まれたバッグはどこに隠されている？",
                "歩道にあるゴミ箱があやしい。",
                "ゴミ箱からピンクのバッグがはみ出していた。犯人は走りながら捨てたのだ。",
                StreetScene.BagInBin),
            new CaseSection(215, 205, 110, 80,
                "犯人の姿をうつしていたかもしれないものは？",
                "お店のかべの高いところに注目。",
                "パン屋のかべに防犯カメラがついていた。映像に犯人がうつっているはずだ。",
                StreetScene.Camera),
            new CaseSection(470, 735, 110, 70,
                "犯人が落とした鍵はどこ？",
                "道路のみぞのふたのあたりで何かが光っている。",
                "道路のみぞのふたの上に鍵が落ちていた。",
                StreetScene.KeyOnGrate),
            new CaseSection(380, 480, 100, 170,
                "犯人がかくれた店はどこ？ ドアが開いたままの店を探そう。",
                "ドアが少しだけ開いている店がある。",
                "本屋のドアが開いたままだった。犯人は本屋の奥にかくれていた。",
                StreetScene.OpenDoor),
        ]),
        new CaseStage("お屋敷の庭の秘密", GardenScene.Background,
        [
            new CaseSection(150, 670, 190, 110,
                "庭に何かが埋められたらしい。土を掘り返したあとはどこ？",
                "スコップが置いてあるところを探そう。",
                "庭の左すみに、土を掘り返したあとがあった。スコップもそのまま残っていた。",
                GardenScene.DugMound),
            new CaseSection(190, 235, 120, 80,
                "カラスが光るものを持っていった。それはどこにある？",
                "木の上の鳥の巣を見てみよう。",
                "木の枝の鳥の巣の中に、金貨が入っていた。",
                GardenScene.Nest),
            new CaseSection(350, 450, 190, 130,
                "犯人がかくれていた場所は？ 枝が折れているところを探そう。",
                "しげみに布のきれはしが引っかかっている。",
                "しげみの枝が折れていて、犯人の服のきれはしが引っかかっていた。",
                GardenScene.BrokenBush),
            new CaseSection(430, 670, 180, 100,
                "池の中に何かが沈んでいる。それはどこ？",
                "池の水の中をよく見よう。",
                "池の底に小さな箱が沈んでいた。中には屋敷の金庫の鍵が入っていた。",
                GardenScene.Pond),
            new CaseSection(620, 425, 110, 200,
                "物置に残された犯人の手がかりは？",
                "物置のドアを調べてみよう。",
                "物置のドアに、どろの手のあとが残っていた。犯人は庭師だったのだ。",
                GardenScene.ShedDoor),
        ]),
    ];

    /// <summary>
    /// Takes a zero-based index and returns a one-based name without extension, so 0 gives
    /// "stage_001". The picture writer adds ".png" itself, whereas the documents must append it.
    /// </summary>
    public static string StagePicture(int stage) => $"stage_{stage + 1:000}";

    /// <summary>
    /// Only the stage number is padded: stage 0, section 2 gives "answer_001_3".
    /// </summary>
    public static string AnswerPicture(int stage, int section) => $"answer_{stage + 1:000}_{section + 1}";

    /// <summary>
    /// The document refers to a hint by this name alone; the hint's words exist only inside the
    /// picture.
    /// </summary>
    public static string HintPicture(int stage, int section) => $"hint_{stage + 1:000}_{section + 1}";

    /// <summary>
    /// Drawing and document both call this, so a changed pattern reaches the file and its reference
    /// together.
    /// </summary>
    public static string QuestionPicture(int stage, int section) => $"q_{stage + 1:000}_{section + 1}";
}
