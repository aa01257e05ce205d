using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Flow;

/// <summary>Small steps several answer-screen copies share.</summary>
public static class NextSteps
{
    /// <summary>Marks the selected section reached ("play_" entry), read by the quiz and story stage lists.</summary>
    public static void MarkSectionReached()
    {
        var game = GameManager.Instance;
        if (game != null) GameManager.SetPlayStageIdAndSectionId(game.SelectStageNumber, game.CurrentSection);
    }

    /// <summary>The section at an index of the selected stage, or null outside its sections.</summary>
    public static Section? SectionAt(int index)
    {
        var sections = ProgressStep.SelectedStage()?.Section;
        return sections != null && index >= 0 && index < sections.Length ? sections[index] : null;
    }

    /// <summary>The picture shown whole from the persistent data folder's PNG file, or null (logged) when it is missing or unreadable.</summary>
    public static Texture? LoadDataFolderPicture(IDataFolder folder, string name)
    {
        var bytes = folder.ReadAllBytes(name);
        if (bytes == null)
        {
            Debug.LogWarning($"Picture \"{name}\" is not in the data folder; the picture stays hidden");
            return null;
        }
        var texture = PngCodec.Decode(bytes, name);
        if (texture == null) Debug.LogWarning($"Picture \"{name}\" in the data folder cannot be read; the picture stays hidden");
        return texture;
    }
}
