/*
 * Checks the text that Utilities.ConvertToJsonString makes from nested dictionaries, lists and
 * plain values. The second argument picks the form: false gives plain JSON, true gives the same
 * text with its quotes escaped so it can sit inside another string.
 */
using System.Globalization;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

public class UtilitiesTests
{
    /// <summary>
    /// The first pair puts "b" before "a", so a writer that sorted its keys would fail.
    /// </summary>
    public static TheoryData<object, string> Forms() => new()
    {
        { new OrderedDictionary<string, object> { ["b"] = 1, ["a"] = 2 }, "{\"b\":1,\"a\":2}" },
        { new List<object> { 1, "x", true, false }, "[1,\"x\",true,false]" },
        { new OrderedDictionary<string, object> { ["l"] = new List<object>(), ["m"] = new OrderedDictionary<string, object>() }, "{\"l\":[],\"m\":{}}" },
        { -42, "-42" },
        { "0,1,0", "\"0,1,0\"" },
        { "a\"b\\c", "\"a\\\"b\\\\c\"" },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Values_are_written_compact_in_insertion_order(object value, string expected) =>
        Assert.Equal(expected, Utilities.ConvertToJsonString(value, false));

    [Fact]
    public void Numbers_do_not_follow_the_players_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Some cultures write negatives with a minus sign (U+2212) instead of a hyphen.
            var minus = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            minus.NumberFormat.NegativeSign = "\u2212";
            CultureInfo.CurrentCulture = minus;
            // Proves the altered culture is in force; without it the next assertion could pass for
            // a writer that does follow the culture.
            Assert.Equal("\u22125", (-5).ToString());
            Assert.Equal("[-1234567,1234567]", Utilities.ConvertToJsonString(new List<object> { -1234567, 1234567 }, false));
        }
        finally
        {
            // CurrentCulture belongs to the running thread, so it is put back even when an
            // assertion throws.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void The_escaped_form_puts_a_backslash_before_each_quote_the_writer_adds()
    {
        var map = new OrderedDictionary<string, object> { ["hint"] = "0,0", ["on"] = true };
        Assert.Equal("{\\\"hint\\\":\\\"0,0\\\",\\\"on\\\":true}", Utilities.ConvertToJsonString(map, true));
    }
}
