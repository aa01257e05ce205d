using System.Numerics;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>
/// What every letter panel does the same way, whichever screen holds it: tiles reset with the section's letters,
/// one empty slot per character of the answer word in a centred row, the word read off the row, and the last
/// slot's letter given back.
/// </summary>
public static class LetterPanel
{
    public const float SlotSpacing = 90f;

    /// <summary>Frees every tile and gives tile i the section's letter i + 1, for the first
    /// <paramref name="letters"/> tiles; tiles past them stay blank. With <paramref name="hideBlank"/> a tile
    /// without a letter (empty or absent) is hidden, else it stays up and takes no taps.</summary>
    public static void SetUpTiles(IReadOnlyList<GameObject> tiles, Section section, int letters, bool hideBlank, string owner)
    {
        var controllers = PlayWordController.Controllers(tiles);
        if (controllers.Count > letters)
            Debug.LogWarning($"{owner}: {controllers.Count} letter tiles but only {letters} letters; the rest stay blank");
        foreach (var (tile, i) in controllers.Select((t, i) => (t, i)))
        {
            tile.SelectInit();
            var word = i < letters ? SectionLetters.Word(section, i + 1) ?? "" : "";
            tile.SetWord(word);
            if (hideBlank) tile.GameObject.SetActive(word.Length > 0);
        }
    }

    /// <summary>Empties every slot and shows the first <paramref name="length"/> of them, 90 apart and centred on
    /// x = 0; a row shorter than the word is logged (the word can then never be completed).</summary>
    public static void SetUpSlots(IReadOnlyList<GameObject> slots, int length, string owner)
    {
        if (length > slots.Count)
            Debug.LogError($"{owner}: the answer word has {length} characters but the panel has {slots.Count} slots");
        for (var j = 0; j < slots.Count; j++)
        {
            var slot = slots[j];
            slot.SetActive(true);
            slot.RectTransform.LocalPosition = new Vector3(SlotX(length, j), 0, 0);
            if (j >= length) slot.SetActive(false);
            if (slot.GetComponent<PlayWordController>() is { } controller)
            {
                controller.AnswerInit();
                controller.SetWord("");
            }
        }
    }

    /// <summary>Local x of slot <paramref name="index"/> in a row of <paramref name="length"/>.</summary>
    public static float SlotX(int length, int index) => -SlotSpacing / 2 * (length - 1) + SlotSpacing * index;

    /// <summary>The letters of the shown slots in slot order (hidden slots are empty anyway).</summary>
    public static string AnswerString(IEnumerable<GameObject> slots) =>
        string.Concat(PlayWordController.Controllers(slots).Where(s => s.GameObject.ActiveSelf).Select(s => s.GetWord()));

    /// <summary>Whether the row spells <paramref name="correct"/>: the same UTF-16 units in the same order.</summary>
    public static bool IsRight(IEnumerable<GameObject> slots, string? correct) =>
        !string.IsNullOrEmpty(correct) && string.Equals(AnswerString(slots), correct, StringComparison.Ordinal);

    /// <summary>The letter of the last shown slot (that of a word of <paramref name="length"/>) goes back to its
    /// tile; a row shorter than the word ends at its own last slot.</summary>
    public static void Cancel(IReadOnlyList<GameObject> slots, int length)
    {
        var last = Math.Min(length, slots.Count) - 1;
        if (last < 0) return;
        slots[last].GetComponent<PlayWordController>()?.AnswerEvent();
    }
}
