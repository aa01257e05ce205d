/*
 * Compares the four JSON readers, which differ in how strict they are. The object mapper fills
 * properties, ignores name case and fails on wrong types; the field mapper fills public fields by
 * exact name. The dictionary reader returns plain values in document order, and the tree gives
 * defaults for members that are missing or of another type. The nested classes are the mapping
 * targets for the first two.
 */
using System.Text.Json.Serialization;

namespace Nazotoki.Engine.Tests.Services;

public class JsonReaderTests
{
    public sealed class Stage
    {
        [JsonPropertyName("StageId")] public int StageId { get; set; }
        public string? StageName { get; set; }
        public long Big { get; set; }
        public List<Section>? Section { get; set; }
    }

    public sealed class Section
    {
        public string? Illust { get; set; }
    }

    /// <summary>
    /// Uses public fields, not properties, because JsonFieldMapper fills fields.
    /// </summary>
    public sealed class Survey
    {
        public string? mes;
        public string? yes;
    }

    /// <summary>
    /// In turn: a leading byte order mark, names in other letter case, an unknown member to skip,
    /// and an empty object that leaves the defaults.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF{\"StageId\":3,\"StageName\":\"壱\"}", 3, "壱")]
    [InlineData("{\"stageid\":4,\"STAGENAME\":\"b\"}", 4, "b")]
    [InlineData("{\"Other\":[1,2,{\"x\":1}],\"StageId\":5}", 5, null)]
    [InlineData("{}", 0, null)]
    public void ObjectMapperAcceptsBomCaseAbsentAndUnknown(string json, int id, string? name)
    {
        var s = JsonObjectMapper.FromJson<Stage>(json);
        Assert.Equal(id, s.StageId);
        Assert.Equal(name, s.StageName);
        Assert.Null(s.Section);
    }

    /// <summary>
    /// In turn: a quoted number, a fraction, a value beyond int range, an object where a list
    /// belongs, cut-off text, empty text and a null literal. The throwing and the Try form must
    /// both reject each one.
    /// </summary>
    [Theory]
    [InlineData("{\"StageId\":\"3\"}")]
    [InlineData("{\"StageId\":1.5}")]
    [InlineData("{\"StageId\":99999999999}")]
    [InlineData("{\"Section\":{\"Illust\":\"a\"}}")]
    [InlineData("{\"StageId\":3")]
    [InlineData("")]
    [InlineData("null")]
    public void ObjectMapperReportsWrongTypesAsACatchableFailure(string json)
    {
        Assert.Throws<JsonMappingException>(() => JsonObjectMapper.FromJson<Stage>(json));
        Assert.False(JsonObjectMapper.TryFromJson<Stage>(json, out _, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void FieldMapperMatchesExactNamesOnly()
    {
        // "YES" differs from the field "yes" only in case, so the field stays null.
        var s = JsonFieldMapper.FromJson<Survey>("{\"mes\":\"質問\",\"YES\":\"はい\"}");
        Assert.Equal("質問", s.mes);
        Assert.Null(s.yes);
    }

    [Fact]
    public void DictionaryReaderKeepsKindsAndDocumentOrder()
    {
        // 9007199254740993 is 2^53 + 1, which a double cannot hold exactly. It survives only if
        // whole numbers are read as long.
        var d = JsonDictionaryReader.Parse("{\"z\":1,\"a\":9007199254740993,\"f\":1.5,\"s\":\"t\",\"b\":true,\"n\":null,\"l\":[1,\"x\"],\"o\":{\"k\":2}}")!;
        Assert.Equal(["z", "a", "f", "s", "b", "n", "l", "o"], d.Keys);
        Assert.Equal(1L, d["z"]);
        Assert.Equal(9007199254740993L, d["a"]);
        Assert.Equal(1.5, d["f"]);
        Assert.Equal(true, d["b"]);
        Assert.Null(d["n"]);
        Assert.Equal(new List<object?> { 1L, "x" }, d["l"]);
        Assert.Equal(2L, ((Dictionary<string, object?>)d["o"]!)["k"]);
        // A root that is not an object and broken text both give null, without an exception.
        Assert.Null(JsonDictionaryReader.Parse("[1]"));
        Assert.Null(JsonDictionaryReader.Parse("{oops"));
    }

    [Fact]
    public void TreeReadsDefaultsForMissingAndMistypedMembers()
    {
        var tree = JsonTree.Parse("{\"sound_manager\":{\"is_music_on\":true,\"n\":\"7\"},\"list\":[{\"a\":1},{\"a\":2}]}");
        var sound = tree["sound_manager"]!;
        Assert.True(sound.GetBool("is_music_on"));
        Assert.False(sound.GetBool("is_sound_effects_on"));
        // The member exists but holds the string "7"; it is not converted, so the default 0 comes
        // back.
        Assert.Equal(0, sound.GetInt("n"));
        Assert.Null(sound.GetText("missing"));
        Assert.Equal([1, 2], tree["list"]!.Items.Select(i => i.GetInt("a")));
        Assert.Null(tree["absent"]);
        Assert.Equal("{\"is_music_on\":true,\"n\":\"7\"}", sound.ToString());
        Assert.False(JsonTree.TryParse("{\"a\":", out _, out _));
    }
}
