/*
 * Checks how LevelSaveData keeps its hint flags as comma-separated text, with SetHint writing and
 * IsHintOpened reading by section index.
 */
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Tests.Core;

public class LevelSaveDataTests
{
    /// <summary>
    /// Section 12 on ten flags needs thirteen entries, so zeros fill the gap before the 1. Empty
    /// text starts from the ten default flags.
    /// </summary>
    [Theory]
    [InlineData("0,0,0,0,0,0,0,0,0,0", 3, "0,0,0,1,0,0,0,0,0,0")]
    [InlineData("0,0,0,0,0,0,0,0,0,0", 9, "0,0,0,0,0,0,0,0,0,1")]
    [InlineData("0,0,0,0,0,0,0,0,0,0", 12, "0,0,0,0,0,0,0,0,0,0,0,0,1")]
    [InlineData("1,0", 4, "1,0,0,0,1")]
    [InlineData("", 1, "0,1,0,0,0,0,0,0,0,0")]
    public void Opening_a_hint_past_the_tenth_section_pads_the_flag_list(string hints, int section, string expected)
    {
        var record = new LevelSaveData { hints = hints };

        record.SetHint(section);

        Assert.Equal(expected, record.hints);
        Assert.True(record.IsHintOpened(section));
    }

    [Theory]
    [InlineData("0,0,1", 2, true)]
    [InlineData("0,0,1", 3, false)]
    [InlineData("0,0,1", 15, false)]
    [InlineData("", 0, false)]
    public void Reading_a_hint_flag_never_fails(string hints, int section, bool opened)
    {
        var record = new LevelSaveData { hints = hints };
        Assert.Equal(opened, record.IsHintOpened(section));
        // Reading past the end answers false without padding the stored text.
        Assert.Equal(hints, record.hints);
    }
}
