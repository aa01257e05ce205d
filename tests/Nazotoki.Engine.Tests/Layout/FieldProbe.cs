/*
 * Serves as the target that layout files write to in these tests, with fields of many types and a
 * few members that record what happened. The loader fills the fields by name, then Awake copies
 * count and the label's text, so a test can tell whether values were set before waking.
 */
using System.Numerics;
using Nazotoki.Engine;

namespace Nazotoki.Engine.Tests.Layout;

/// <summary>A component with one field of every kind a layout file can set.</summary>
public class FieldProbe : Component
{
    public int count;
    /// <summary>
    /// Private, yet a layout can set it under this exact name. The value -1 marks it as not set.
    /// </summary>
    private float _speed = -1;
    public string? title;
    public bool flag;
    public ProbeMode mode;
    public Vector2 v2;
    public Vector3 v3;
    public Color tint;
    public List<int> numbers = new();
    public string[] names = [];
    /// <summary>
    /// Starts non-null so that a layout's "~" visibly clears it.
    /// </summary>
    public int? maybe = 7;
    public ProbeRow? row;
    public List<ProbeRow> rows = new();
    public ProbePoint point;
    public Dictionary<string, float> table = new();
    public GameObject? target;
    public Text? label;
    public RectTransform? area;
    public Texture? picture;
    public AudioClip? sound;
    public TextAsset? data;
    public string? body;
    public List<GameObject> items = new();
    public List<Text> texts = new();
    public GameObject? prefab;
    public int Level { get; set; }

    /// <summary>
    /// Has no setter, so a layout that writes "speed" gets a read-only fault.
    /// </summary>
    public float Speed => _speed;

    /// <summary>What Awake saw, to prove fields come first.</summary>
    public int countInAwake = -1;
    /// <summary>
    /// Stays null if the label was still unresolved when Awake ran.
    /// </summary>
    public string? labelTextInAwake;
    public int clicks;
    public string? lastArgument;

    protected internal override void Awake()
    {
        countInAwake = count;
        labelTextInAwake = label?.Value;
    }

    public void OnClickOk() => clicks++;
    public void OnClickWith(string argument) => lastArgument = argument;
}
