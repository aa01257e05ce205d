/*
 * Checks how RemoteDataMapper turns JSON text or bytes into a RemoteData tree, and where it
 * refuses. One large document with distinct values shows which key feeds which member, so a
 * swapped mapping shows up as a wrong value. Refusal has two stages: Map returns null with an
 * error when the text is broken or a value has the wrong kind, while FindMissingPart names a
 * required part absent from a document that mapped well. One test goes through RemoteDataManager
 * instead, since the choice between the two stage lists is seen in its GetData.
 */
using System.Text;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

public class RemoteDataMapperTests
{
    // Keys whose names differ from their members, other-case members, an unknown member and absent ones.
    private const string Document = """
        {
          "memo": "ignored",
          "data": [ { "stageId": 9 } ],
          "data_android": [
            { "StageId": 1, "stageName": "消えた鍵", "ILLUST": "stage_001.png", "group": 2,
              "title": "性格診断", "shindan_id": 4, "result1_score": 30, "result2_image": "r2.png",
              "stage": [ { "question": "朝はどちら？",
                           "choice": [ { "choice_id": 1, "choice": "パン", "score": 3 } ],
                           "answerList": [ { "answerId": 2, "answer": "A", "result": "R", "answerImage": "ai.png" } ] } ],
              "section": [
                { "turnid": 7, "sectionId": 1, "question": "鍵はどこ？", "question_image": "q.png",
                  "answer_x": 375, "answer_y": 900, "answer_w": 140, "answer_h": 120,
                  "correct": "うえき", "w1": "う", "w14": "ん", "correct_img_num": 2, "bad": "残念", "stage_id": 5,
                  "quiz_choice": [ { "choice_id": 3, "choice_name": "三" } ], "correct_id": 3,
                  "item_img5": "i5.png", "answer_4th": "四", "section5_data": 1 } ] } ],
          "status": { "review_count": 3, "hint_review": 1, "share_link": "https://store.example.test/s", "cpe_stage_id": 12 },
          "status_android": { "review_count": 8, "trap_time": 1.5, "admob_testAd_on": 1, "admob_ratio": 40,
                              "trap_admob_ratio_3": 10, "adjust_event_token_2": "tok2", "interstitial_count": 4000000000 },
          "trap_android": [ { "avarage": 2.5, "appear": 0.25 } ],
          "rating_result": [ { "id": 1, "text": "名探偵", "threshold": 20 } ]
        }
        """;

    /// <summary>
    /// Both outcomes are checked, no error and a real object, so callers can go straight to the
    /// members.
    /// </summary>
    private static RemoteData MapOk(string text)
    {
        var data = RemoteDataMapper.Map(text, out var error);
        Assert.Null(error);
        return Assert.IsType<RemoteData>(data);
    }

    [Fact]
    public void Members_are_read_by_their_keys_whatever_their_case()
    {
        var d = MapOk(Document);
        // Data_a comes from "data_android". The stage in "data" has id 9, so reading the wrong
        // list would show up here as 9 instead of 1.
        var stage = Assert.Single(d.Data_a!);
        Assert.Equal((1, "消えた鍵", "stage_001.png", 2), (stage.StageId, stage.StageName, stage.Illust, stage.Group));
        Assert.Equal(("性格診断", 4, 30, "r2.png"), (stage.ShindanName, stage.ShindanId, stage.Result1Score, stage.Result2Image));

        // A stage holds two separate lists: "stage" feeds ShindanSection and "section" feeds
        // Section. Inside the first, "choice" names both the list and the text of each entry, so
        // the two levels need separate mappings.
        var test = Assert.Single(stage.ShindanSection!);
        var choice = Assert.Single(test.ShindanChoiceAnswer!);
        Assert.Equal((1, "パン", 3), (choice.AnswerID, choice.Answer, choice.Score));
        var answer = Assert.Single(test.ShindanAnswer!);
        Assert.Equal((2, "A", "R", "ai.png"), (answer.AnswerID, answer.Answer, answer.Result, answer.AnswerIllust));

        var s = Assert.Single(stage.Section!);
        Assert.Equal((7, 1, "鍵はどこ？", "q.png"), (s.TurnID, s.SectionID, s.Question, s.QuestionImage));
        Assert.Equal((375, 900, 140, 120), (s.AnswerX, s.AnswerY, s.AnswerW, s.AnswerH));
        // Here "stage_id" lands in ShindanSectionID and "correct_img_num" in CorrectNumber; the
        // member names alone do not reveal the keys.
        Assert.Equal(("うえき", "う", "ん", 2, "残念", 5), (s.Correct, s.W1, s.W14, s.CorrectNumber, s.BadAnswer, s.ShindanSectionID));
        Assert.Equal((3, "三", 3), (s.QuizChoice![0].ChoiceID, s.QuizChoice[0].ChoiceName, s.CorrectId));
        Assert.Equal(("i5.png", "四", 1), (s.ItemImage5th, s.Answer4th, s.Section5_data));

        // The key is spelled "avarage" in the document, and correcting the spelling on one side
        // would leave the value at zero.
        Assert.Equal((2.5, 0.25), (d.TrapAndroid![0].Avarage, d.TrapAndroid[0].Appear));
        Assert.Equal((1, "名探偵", 20), (d.QuizResult![0].ID, d.QuizResult[0].Text, d.QuizResult[0].Threshold));
    }

    [Fact]
    public void Both_settings_records_are_kept_apart()
    {
        var d = MapOk(Document);
        // "review_count" is 3 in "status" and 8 in "status_android", which shows that neither
        // record overwrites the other.
        Assert.Equal((3L, 1, "https://store.example.test/s", 12L), (d.Status!.ReviewCount, d.Status.HintReview, d.Status.ShareLink, d.Status.CpeStageId));
        var a = d.StatusAndroid!;
        Assert.Equal((8L, 1.5f, 1L, 40L, 10L), (a.ReviewCount, a.TrapTime, a.AdmobTestAdOn, a.AdmobRatio1, a.TrapAdmobRatio3));
        // 4000000000 is above the largest 32-bit signed integer, 2147483647, so this count has to
        // be held as a long.
        Assert.Equal(("tok2", 4000000000L), (a.AdjustEventToken2nd, a.InterstitialCount));
        // "share_link" stands in "status" alone; a null here shows that nothing is filled in from
        // the other record.
        Assert.Null(a.ShareLink);
    }

    [Fact]
    public void Absent_members_stay_empty()
    {
        // An absent key is no error: texts and lists stay null and numbers stay 0, so a reader
        // cannot tell an absent number from a written 0.
        var s = MapOk(Document).Data_a![0].Section![0];
        Assert.Null(s.Hint);
        Assert.Null(s.ShindanChoiceAnswer);
        Assert.Equal(0, s.Answer2X);
        Assert.Null(MapOk(Document).Trap);
        Assert.Equal(0L, MapOk(Document).StatusAndroid!.TrapOn);
    }

    /// <summary>
    /// Presence decides, not content: an empty "data_android" gives no stages although "data" has
    /// two, while null or an absent key falls back to "data" and gives ids 1 and 2.
    /// </summary>
    [Theory]
    [InlineData("""{"data":[{"stageId":1},{"stageId":2}],"data_android":[{"stageId":5}]}""", new[] { 5 })]
    [InlineData("""{"data":[{"stageId":1},{"stageId":2}],"data_android":[]}""", new int[0])]
    [InlineData("""{"data":[{"stageId":1},{"stageId":2}],"data_android":null}""", new[] { 1, 2 })]
    [InlineData("""{"data":[{"stageId":1},{"stageId":2}]}""", new[] { 1, 2 })]
    public void The_stage_list_in_use_is_data_android_whenever_present(string json, int[] ids)
    {
        var scene = new Nazotoki.Engine.Scene(Nazotoki.Engine.TestServices.Create());
        var manager = scene.CreateObject("r").AddComponent<RemoteDataManager>();
        // Cuts off the closing brace and appends both settings records with a new one, because
        // SaveMsgData must accept the document as whole. For instance {"data":[]} becomes
        // {"data":[],"status":{},"status_android":{}}.
        var whole = json[..^1] + ""","status":{},"status_android":{}}""";
        Assert.True(manager.SaveMsgData(Encoding.UTF8.GetBytes(whole)));
        Assert.Equal(ids, manager.GetData()!.Select(s => s.StageId));
    }

    [Fact]
    public void A_leading_byte_order_mark_is_accepted_in_bytes_and_in_text()
    {
        // The two overloads meet the mark differently: as the three bytes EF BB BF here, and as
        // the single character U+FEFF in the text below.
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(Document)).ToArray();
        Assert.Equal("消えた鍵", RemoteDataMapper.Map(bytes, out _)!.Data_a![0].StageName);
        Assert.Equal("消えた鍵", MapOk("\uFEFF" + Document).Data_a![0].StageName);
    }

    /// <summary>
    /// One bad value sinks the entire document; "one" as a stageId is neither skipped nor read as
    /// 0. The caller gets null and a non-empty error, so there is no half-filled result to handle.
    /// </summary>
    [Theory]
    [InlineData("""{"data":[{"stageId":"one"}]}""")]
    [InlineData("""{"data":{"stageId":1}}""")]
    [InlineData("""{"status":[1,2]}""")]
    [InlineData("<html>Not Found</html>")]
    [InlineData("""{"data":[{"stageId":1}]""")]
    [InlineData("")]
    public void A_value_of_the_wrong_kind_or_a_broken_text_fails_the_whole_document(string json)
    {
        Assert.Null(RemoteDataMapper.Map(json, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Theory]
    [InlineData("status")]
    [InlineData("status_android")]
    [InlineData("data_android")]
    public void A_document_lacking_a_settings_record_or_its_stages_is_not_whole(string key)
    {
        // Mapping succeeds even without the key, so code that needs a complete document must also
        // ask FindMissingPart, whose answer contains the missing key.
        var d = MapOk(Documents.Text(Documents.Without(Documents.Whole(1), key)));
        Assert.Contains(key, RemoteDataMapper.FindMissingPart(d));
        // The counterpart: with nothing removed the answer is null, so the check above cannot pass
        // on a message that is returned regardless.
        Assert.Null(RemoteDataMapper.FindMissingPart(MapOk(Documents.Text(Documents.Whole(1)))));
    }
}
