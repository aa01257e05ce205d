using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Menus;

/// <summary>Which story step screen plays a section: a picture riddle for trigger 0, else a four-choice quiz.</summary>
public static class StoryStep
{
    public static string For(int stage, int section)
    {
        var stages = RemoteDataManager.Instance?.GetData() ?? [];
        var sections = stage >= 0 && stage < stages.Length ? stages[stage].Section : null;
        if (sections == null || section < 0 || section >= sections.Length)
        {
            Debug.LogWarning($"Story: stage {stage} has no section {section}; starting the picture-riddle step");
            return NovelTopLayer.EtokiStepName;
        }
        return sections[section].Trigger == 0 ? NovelTopLayer.EtokiStepName : NovelTopLayer.QuizStepName;
    }
}
