using System.Globalization;
using Nazotoki.Engine;
using Nazotoki.Game.Core;

namespace Nazotoki.Game.Play;

/// <summary>
/// A letter tile (under "SelectWord") or an answer slot (under "AnswerWord") of a play screen's letter panel.
/// A tile tap moves its letter into the first empty slot; a slot tap gives the letter back to the tile it came
/// from. The tap that fills the last shown slot opens the word confirmation popup.
/// </summary>
public class PlayWordController : Component
{
    public const string NamePrefix = "Word_";
    public const string SelectWordPicture = "illust/moji/select_word";
    public const string AnswerWordPicture = "illust/moji/answer_word";
    public static readonly Color UsedTint = new(0.9f, 0.9f, 0.9f, 1f);

    public int _id;
    public bool _isOff;
    public string? _word = "";
    public Text? _text;
    public int _selectId;

    private bool _created;

    protected override void Awake() => EnsureCreated();

    // The panel starts hidden, so a tile may be set up before it has ever been awake.
    private void EnsureCreated()
    {
        if (_created) return;
        _created = true;
        _text = GameObject.Find("Text")?.GetComponent<Text>();
        var digits = GameObject.Name.Replace(NamePrefix, "", StringComparison.Ordinal);
        if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out _id))
            Debug.LogError($"PlayWordController: \"{GameObject.Name}\" is not named {NamePrefix} and a number");
    }

    /// <summary>The screen whose panel holds this tile or slot; the main play screen when none is above it.</summary>
    public IMojiPanelScreen? Screen
    {
        get
        {
            for (var go = GameObject.Parent; go != null; go = go.Parent)
                foreach (var c in go.Components)
                    if (c is IMojiPanelScreen screen) return screen;
            return LayerManager.Instance?.GetLayer(FallbackScreenName) as IMojiPanelScreen;
        }
    }

    /// <summary>The registered screen a tile or slot outside any screen acts on.</summary>
    protected virtual string FallbackScreenName => PlayLayer.LayerName;

    // ---------------------------------------------------------------- tile

    public void SelectEvent()
    {
        EnsureCreated();
        var screen = Screen;
        if (screen == null)
        {
            Debug.LogWarning("PlayWordController: no play screen holds this letter panel");
            return;
        }
        var slots = Controllers(screen.GetMojiAnswerList());
        if (_isOff || IsFull(slots)) return;
        // A blank tile would fill nothing and could never be given back.
        if (string.IsNullOrEmpty(_word)) return;

        _isOff = true;
        SetFace(AnswerWordPicture, UsedTint);
        OnFaceSet(selected: true);
        var slot = slots.FirstOrDefault(s => s.GameObject.ActiveSelf && string.IsNullOrEmpty(s._word));
        if (slot != null)
        {
            slot._selectId = _id;
            slot.SetWord(_word);
        }
        if (IsFull(slots)) OpenConfirmation(screen);
    }

    /// <summary>Opens the word confirmation popup once the row is full.</summary>
    protected virtual void OpenConfirmation(IMojiPanelScreen screen) => MojiSelectionDialog.Open(screen);

    /// <summary>Runs after the tile's picture changed to its free (false) or used (true) face.</summary>
    protected virtual void OnFaceSet(bool selected) { }

    /// <summary>Every shown slot holds a letter (also when none is shown).</summary>
    public static bool IsFull(IEnumerable<PlayWordController> slots) =>
        slots.Where(s => s.GameObject.ActiveSelf).All(s => !string.IsNullOrEmpty(s._word));

    public static List<PlayWordController> Controllers(IEnumerable<GameObject> objects) =>
        objects.Select(o => o.GetComponent<PlayWordController>()).OfType<PlayWordController>().ToList();

    public void SelectInit()
    {
        EnsureCreated();
        _isOff = false;
        SetFace(SelectWordPicture, Color.White);
        OnFaceSet(selected: false);
    }

    public void InitSelect()
    {
        EnsureCreated();
        SetFace(SelectWordPicture, Color.White);
        OnFaceSet(selected: false);
    }

    private void SetFace(string picture, Color color)
    {
        var image = GetComponent<Image>();
        if (image == null) return;
        image.Sprite = Scene.Services.Resources.LoadTexture(picture);
        image.Color = color;
    }

    // ---------------------------------------------------------------- slot

    public void AnswerEvent()
    {
        EnsureCreated();
        if (_selectId == 0) return;
        var tiles = Screen is { } screen ? Controllers(screen.GetMojiSelectList()) : [];
        var found = false;
        foreach (var tile in tiles.Where(t => t.GetId() == _selectId))
        {
            SetWord("");
            tile.SelectInit();
            found = true;
        }
        if (!found)
        {
            // The slot still empties, so it never stays filled for good.
            Debug.LogWarning($"PlayWordController: no tile {NamePrefix}{_selectId} to give the letter back to");
            SetWord("");
        }
        _selectId = 0;
    }

    public void AnswerInit() => _selectId = 0;

    // ---------------------------------------------------------------- both

    public void SetWord(string? word)
    {
        EnsureCreated();
        _word = word;
        if (_text != null) _text.Value = word ?? "";
    }

    public string? GetWord() => _word;

    public int GetId()
    {
        EnsureCreated();
        return _id;
    }

    public void SetSelectId(int id) => _selectId = id;
}
