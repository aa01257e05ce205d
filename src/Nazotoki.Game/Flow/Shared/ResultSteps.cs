using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>Steps the correct- and wrong-answer screens share around the answered stage.</summary>
public static class ResultSteps
{
    /// <summary>
    /// Whether the selected stage's progress record is open (status 0), the one state in which an answer moves
    /// the class points. A selection without a record is logged and counts as not open.
    /// </summary>
    public static bool StageIsOpen(GameManager game)
    {
        var records = game.levelSaveDataList;
        var stage = game.SelectStageNumber;
        if (records == null || stage < 0 || stage >= records.Count)
        {
            Debug.LogWarning($"Result screen: stage {stage} has no progress record; class points stay as they are");
            return false;
        }
        return records[stage].status == 0;
    }
}
