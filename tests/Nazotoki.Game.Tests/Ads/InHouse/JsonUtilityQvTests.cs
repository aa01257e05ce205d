/*
 * Reads values out of a parsed JSON document through JsonUtility_QV and compares both the results
 * and the log lines, including their order and spacing. The utility is static and is not given a
 * scene; its lines land in the log of the scene that the test instance creates. A refused read
 * logs its reason first, then a summary line, then a dump of the dictionary.
 */
using Nazotoki.Engine;
using Nazotoki.Game.Ads;

namespace Nazotoki.Game.Tests.Ads.InHouse;

/// <summary>Typed reads of a decoded reply and the dump, with their exact log lines.</summary>
public sealed class JsonUtilityQvTests
{
    /// <summary>
    /// Creating the scene makes it the current one, which is how the static calls come to write
    /// into its log.
    /// </summary>
    private readonly Scene _scene = new(TestServices.Create());

    /// <summary>
    /// Whole numbers are decoded as Int64, so reading "n" as int takes a conversion. The value of
    /// "big", 5000000000, lies above the int maximum of 2147483647 and fits only a long.
    /// </summary>
    private static Dictionary<string, object?> Doc() => JsonDictionaryReader.Parse("""
        { "s": "text", "n": 5, "big": 5000000000, "f": 1.5, "b": true, "z": null, "o": { "k": "v" }, "l": [1, "x"] }
        """)!;

    private string[] Lines() => _scene.Log.Entries.Select(e => e.Message).ToArray();

    [Fact]
    public void Values_of_the_wanted_kind_are_delivered()
    {
        var d = Doc();
        Assert.True(JsonUtility_QV.GetData<string>(d, "s", out var s));
        Assert.Equal("text", s);
        Assert.True(JsonUtility_QV.GetData<int>(d, "n", out var n));
        Assert.Equal(5, n);
        Assert.True(JsonUtility_QV.GetData<long>(d, "big", out var big));
        Assert.Equal(5000000000L, big);
        // A whole number may be read as a double: Int64 5 becomes 5.0.
        Assert.True(JsonUtility_QV.GetData<double>(d, "n", out var asDouble));
        Assert.Equal(5.0, asDouble);
        Assert.True(JsonUtility_QV.GetData<bool>(d, "b", out var b));
        Assert.True(b);
        Assert.True(JsonUtility_QV.GetData<int?>(d, "n", out var optional));
        Assert.Equal(5, optional);
        Assert.True(JsonUtility_QV.GetData<Dictionary<string, object?>>(d, "o", out var o));
        Assert.Equal("v", o!["k"]);
        // A JSON null counts as a successful read when the wanted type can hold null, as string
        // and int? can. For plain int the same key is refused, as the next test shows.
        Assert.True(JsonUtility_QV.GetData<string>(d, "z", out var nothing));
        Assert.Null(nothing);
        Assert.True(JsonUtility_QV.GetData<int?>(d, "z", out var noNumber));
        Assert.Null(noNumber);
        Assert.DoesNotContain(_scene.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The rows cover a number wanted as text, an absent key, a null wanted as a plain value type,
    /// and text wanted as a number. Numbers are not formatted into strings, and strings are not
    /// parsed into numbers.
    /// </summary>
    [Theory]
    [InlineData("n", typeof(string), "JsonUtility#GetData not match type. needType=String valueType=Int64 key=[n]")]
    [InlineData("missing", typeof(string), "JsonUtility#GetData not found key=[missing]")]
    [InlineData("z", typeof(int), "JsonUtility#GetData value is null. needType=Int32 key=[z]")]
    [InlineData("s", typeof(int), "JsonUtility#GetData not match type. needType=Int32 valueType=String key=[s]")]
    public void A_refused_read_warns_writes_the_failure_line_and_dumps_the_data(string key, Type type, string warning)
    {
        Assert.False(JsonUtility_QV.GetData(type, Doc(), key, out var value));
        // A refused read still sets the out value, to the type's empty value: null for string, 0
        // for int.
        Assert.Equal(JsonUtility_QV.GetDefaultValue(type), value);
        var lines = Lines();
        Assert.Equal(warning, lines[0]);
        Assert.Equal(LogLevel.Warning, _scene.Log.Entries[0].Level);
        // This summary line has two spaces before "key", while the line for a failed conversion
        // has one. The comparisons depend on that difference.
        Assert.Equal("JsonUtility#GetData fail type=" + type.Name + "  key=[" + key + "]", lines[1]);
        Assert.Equal("===== START =========================", lines[2]);
        Assert.Equal("====== END ========================", lines[^1]);
    }

    [Fact]
    public void A_conversion_out_of_range_fails_with_the_error_text()
    {
        // Int64 to Int32 is an accepted pair of types, so this read gets past the type check and
        // fails only in the conversion, because 5000000000 does not fit. The first line therefore
        // carries error text, of which only the start is compared.
        Assert.False(JsonUtility_QV.GetData<int>(Doc(), "big", out var v));
        Assert.Equal(0, v);
        Assert.StartsWith("JsonUtility#GetData fail type=Int32 key=[big] e=", Lines()[0]);
        Assert.Equal("JsonUtility#GetData fail type=Int32  key=[big]", Lines()[1]);
    }

    [Fact]
    public void The_dump_indents_nested_collections_between_their_own_markers()
    {
        var d = JsonDictionaryReader.Parse("""{ "a": "x", "list": [1, null, { "k": false }], "n": null }""")!;
        // Entries stand two spaces inside their markers, and a nested collection's markers two
        // further in. The outer entries are at 2, the list's markers at 4 and its items at 6, then
        // the inner dictionary's markers at 8 and its key at 10. A null prints empty brackets and
        // the word null in place of a type name.
        JsonUtility_QV.DumpLog(d, "");
        Assert.Equal(
        [
            "===== START =========================",
            "  key[a] = [x] String",
            "  key[list] = [System.Collections.Generic.List`1[System.Object]] List`1",
            "    ----- start -------------------------",
            "      0 = [1] Int64",
            "      1 = [] null",
            "      2 = [System.Collections.Generic.Dictionary`2[System.String,System.Object]] Dictionary`2",
            "        ----- start -------------------------",
            "          key[k] = [False] Boolean",
            "        ----- end -------------------------",
            "    ----- end -------------------------",
            "  key[n] = [] null",
            "====== END ========================",
        ], Lines());
    }

    [Fact]
    public void Dumping_nothing_writes_only_the_markers()
    {
        // With a non-empty indent even the outermost call writes the dashed markers, prefixed by
        // that indent. Null data adds no entries between them.
        JsonUtility_QV.DumpLog(null, "  ");
        Assert.Equal(["  ----- start -------------------------", "  ----- end -------------------------"], Lines());
    }

    /// <summary>
    /// The last column is true only for Nullable value types. A string or a list can hold null as
    /// well, yet gives false.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), 0, false)]
    [InlineData(typeof(bool), false, false)]
    [InlineData(typeof(double), 0.0, false)]
    [InlineData(typeof(int?), null, true)]
    [InlineData(typeof(string), null, false)]
    [InlineData(typeof(List<object>), null, false)]
    public void Empty_values_and_optional_types(Type type, object? empty, bool nullable)
    {
        Assert.Equal(empty, JsonUtility_QV.GetDefaultValue(type));
        Assert.Equal(nullable, JsonUtility_QV.IsNullable(type));
    }

    [Fact]
    public void Key_presence()
    {
        // Presence concerns the key alone, so a key whose value is null is still present.
        Assert.True(JsonUtility_QV.IsKeyData(Doc(), "z"));
        Assert.False(JsonUtility_QV.IsKeyData(Doc(), "nope"));
        Assert.False(JsonUtility_QV.IsKeyData(null, "k"));
        // The single line comes from the null dictionary; the absent key "nope" was answered
        // without logging.
        Assert.Equal("JsonUtility#GetData fail type= key=[k] e=no dictionary", Lines().Single());
    }
}
