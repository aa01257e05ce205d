using System.Text.Json;

namespace Nazotoki.ContentTool;

/// <summary>
/// A section's answer taken from one of the sample cases' clues: the other modes' samples play on the cases'
/// pictures, so every answer rectangle sits on the clue drawn for it and the close-up shows it.
/// </summary>
internal static class CaseSpot
{
    public static void Write(Utf8JsonWriter j, int stage, int clue)
    {
        var section = CaseBook.Stages[stage].Sections[clue];
        j.WriteString("answer_image", CaseBook.AnswerPicture(stage, clue) + ".png");
        j.WriteNumber("answer_x", section.X);
        j.WriteNumber("answer_y", section.Y);
        j.WriteNumber("answer_w", section.W);
        j.WriteNumber("answer_h", section.H);
    }
}
