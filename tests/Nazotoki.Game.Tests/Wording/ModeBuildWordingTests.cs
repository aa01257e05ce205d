using Nazotoki.Game.Core;
using Nazotoki.Game.Tests.Core;

namespace Nazotoki.Game.Tests.Wording;

/// <summary>
/// A mode build is its own game: nowhere a player can look (a screen, a popup, a title card, the rank-up popup)
/// does it name the detective game, use its words or show its logo, case card, list cell or rank badges. The walk enters every registered screen and shows every
/// registered popup on the build's own sample document, and reads every text of the scene after each step,
/// shown or not, since a hidden text is one switch away from the player.
/// </summary>
public class ModeBuildWordingTests
{
    /// <summary>The detective game's name and the words that belong to it alone.</summary>
    private static readonly string[] DetectiveWords = ["ナゾトキ探偵", "事件", "CASE", "かいけつ", "探偵"];

    /// <summary>The detective game's own pictures: its logo, its case card, its list cell and its rank badges,
    /// all of which carry its name or its magnifier.</summary>
    private static readonly HashSet<string> DetectivePictures =
        ["image/title_logo", "image/case_card", "image/stage_cell", .. Enumerable.Range(1, 5).Select(n => $"image/class_{n}")];

    // Builds that are the detective game, and the test screens that no player sees.
    private static readonly HashSet<string> NotModeBuilds = ["detective", "detective-letters", "demo", "ads-demo"];

    /// <summary>
    /// What a mode build may still say: stage texts whose wording the screen's own rules fix ("CASE " and the
    /// stage number, set on every entry), as long as the build keeps them hidden.
    /// </summary>
    private static readonly (string Build, string Path, string Word)[] HiddenFixedTexts =
    [
        ("story", "Layers/NovelEtokiLayer/StageText", "CASE"),
        ("wq", "Layers/WQ_PlayLayer/StageText", "CASE"),
        ("otonari", "Layers/Otonari_PlayLayer/StageText", "CASE"),
        ("moji", "Layers/MojiireLayer/StageText", "CASE"),
        ("nitaku", "Layers/NitakuPlayLayer/StageText", "CASE"),
    ];

    public static TheoryData<string> ModeBuilds()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(RepoPaths.File("assets/scene/builds"), "*.yaml").Order())
        {
            var build = Path.GetFileNameWithoutExtension(file);
            if (!NotModeBuilds.Contains(build)) data.Add(build);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ModeBuilds))]
    public void No_screen_or_popup_of_a_mode_build_uses_the_detective_games_words_or_marks(string build)
    {
        var walk = new ShippedBuildScene(build);
        // Each offending text once, with the first step that showed it (or, failing that, held it hidden).
        var found = new SortedDictionary<string, string>(StringComparer.Ordinal);
        void Read(string step)
        {
            foreach (var (path, value, shown) in walk.Texts())
                foreach (var word in DetectiveWords)
                {
                    var key = $"{path} = \"{value.Replace("\n", "\\n")}\"";
                    if (!value.Contains(word, StringComparison.Ordinal) || Allowed(build, path, word, shown)) continue;
                    Note(key, step, shown);
                }
            foreach (var (path, sprite, shown) in walk.Pictures())
                if (DetectivePictures.Contains(sprite)) Note($"{path} shows {sprite}", step, shown);
        }
        void Note(string key, string step, bool shown)
        {
            if (!found.TryGetValue(key, out var seen) || (shown && seen.EndsWith(", hidden)", StringComparison.Ordinal)))
                found[key] = $"({step}{(shown ? "" : ", hidden")})";
        }

        Read("start-up");
        foreach (var screen in walk.Layers.RegisteredNames.Order(StringComparer.Ordinal).ToList())
        {
            // Once while an intro is still up (a title sequence, a typed text), once when it has settled.
            EnterScreen(walk, screen);
            walk.Scene.Advance(1.5f);
            Read("entering " + screen);
            walk.Scene.Advance(5f);
            Read("on " + screen);
        }
        foreach (var popup in walk.UI.RegisteredNames.Order(StringComparer.Ordinal).ToList())
        {
            walk.UI.ShowDialog(popup);
            walk.Scene.Advance(1f);
            Read("showing " + popup);
            walk.UI.HideDialog(popup, false);
            walk.Scene.Advance(1f);
        }
        var classes = walk.Scene.FindComponent<ClassManager>();
        if (classes != null)
            foreach (var points in classes._classPoint)
            {
                walk.Game.ClassPoint = points;
                classes.SetClass(true);
                walk.Scene.Advance(1f);
                Read($"rank at {points} points");
            }

        Assert.True(found.Count == 0, $"{build} says the detective game's words or shows its pictures:\n" + string.Join("\n", found.Select(f => f.Key + " " + f.Value)));
    }

    private static bool Allowed(string build, string path, string word, bool shown) =>
        !shown && HiddenFixedTexts.Any(a => a.Build == build && a.Word == word && path.EndsWith(a.Path, StringComparison.Ordinal));

    /// <summary>Enters a screen on the first stage as its list does; the score and result screens on the
    /// stage after it, as the answer screen leaves the selection when it completes a stage.</summary>
    private static void EnterScreen(ShippedBuildScene walk, string screen)
    {
        var game = walk.Game;
        var after = screen.Contains("Score", StringComparison.Ordinal) || screen.Contains("Result", StringComparison.Ordinal);
        game.SelectStageNumber = after ? 1 : 0;
        game.SelectStageName = game.SelectStageNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        game.CurrentSection = 0;
        game.IsRetry = false;
        walk.Layers.PreInitialize(screen);
        walk.Layers.SetLayer(screen);
    }
}
