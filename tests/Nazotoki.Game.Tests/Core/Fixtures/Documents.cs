/*
 * Supplies the JSON that the core tests feed to the loader: a settings asset pointing at a fixed
 * address, and a builder for whole stage documents. A test usually starts from Whole, drops a part
 * with Without to get an incomplete document, and turns the result into a reply body with Text.
 */
using System.Text.Json.Nodes;

namespace Nazotoki.Game.Tests.Core;

/// <summary>Small stage data documents for the core's tests.</summary>
internal static class Documents
{
    public const string Url = "https://content.example.test/detective.json";
    /// <summary>
    /// Embeds Url as REMOTE_URL, so a reply registered for Url answers the request made from these
    /// settings.
    /// </summary>
    public const string SettingsAsset = "{\"REMOTE_URL\":\"" + Url + "\",\"SHARE_TEXT\":\"{0} の第{1}問を解いた！\"}";

    /// <summary>A whole document: stages of the given section counts in "data_android", both status records.</summary>
    public static JsonObject Whole(params int[] sectionsPerStage)
    {
        var stages = new JsonArray();
        // Turn ids rise by 3 before each use and run on across stages, while sectionId restarts at
        // 1. Whole(2, 1) gives turns 103 and 106 in stage 1 and 109 in stage 2, so an id mistaken
        // for an index shows up.
        var turn = 100;
        for (var s = 0; s < sectionsPerStage.Length; s++)
        {
            var sections = new JsonArray();
            for (var k = 0; k < sectionsPerStage[s]; k++)
                sections.Add(new JsonObject { ["TurnID"] = turn += 3, ["sectionId"] = k + 1, ["question"] = $"問{s + 1}-{k + 1}" });
            stages.Add(new JsonObject { ["stageId"] = s + 1, ["stageName"] = $"事件{s + 1}", ["section"] = sections });
        }
        // The two status records carry different review counts, 3 and 5, which lets a test tell
        // which one was read.
        return new JsonObject
        {
            ["data_android"] = stages,
            ["status"] = new JsonObject { ["review_count"] = 3, ["share_link"] = "https://store.example.test/a", ["cpe_stage_id"] = 0 },
            ["status_android"] = new JsonObject { ["review_count"] = 5, ["interstitial_count"] = 4, ["trap_time"] = 1.5 },
        };
    }

    public static string Text(JsonObject doc) => doc.ToJsonString();

    public static JsonObject Without(JsonObject doc, string key)
    {
        // Works on a deep clone, so the caller's document stays whole and can be reused; a key
        // that is not there simply yields a full copy.
        var copy = (JsonObject)doc.DeepClone();
        copy.Remove(key);
        return copy;
    }
}
