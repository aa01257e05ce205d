namespace Nazotoki.Game.Core;

/// <summary>Progress of one stage: its status, how far it was answered and which hints were opened.</summary>
public class LevelSaveData
{
    public const string DefaultHints = "0,0,0,0,0,0,0,0,0,0";
    public const string HintClosed = "0";
    public const string HintOpened = "1";

    /// <summary>The stage's id in the stage data.</summary>
    public int stageId;

    /// <summary>0 open, 1 locked, 2 cleared; 3 only in a record that was never set.</summary>
    public int status = 3;

    /// <summary>The highest section index answered on the answer screens, plus 1.</summary>
    public int clearLevel;

    /// <summary>One comma-separated flag per section index.</summary>
    public string hints = DefaultHints;

    /// <summary>The hint flag of a section; a section past the end of the list reads as closed.</summary>
    public string GetHint(int sectionIndex)
    {
        var flags = HintFlags();
        return sectionIndex >= 0 && sectionIndex < flags.Length ? flags[sectionIndex] : HintClosed;
    }

    public bool IsHintOpened(int sectionIndex) => GetHint(sectionIndex) == HintOpened;

    /// <summary>
    /// Sets the hint flag of a section. Stages can have more than ten sections, so the list grows with "0"
    /// flags up to the section asked for and stays a comma list.
    /// </summary>
    public void SetHint(int sectionIndex, string flag = HintOpened)
    {
        if (sectionIndex < 0) return;
        var flags = new List<string>(HintFlags());
        while (flags.Count <= sectionIndex) flags.Add(HintClosed);
        flags[sectionIndex] = flag;
        hints = string.Join(',', flags);
    }

    private string[] HintFlags() => string.IsNullOrEmpty(hints) ? DefaultHints.Split(',') : hints.Split(',');
}
