namespace Nazotoki.Engine;

/// <summary>A picture. Without a sprite it draws a flat rectangle of its colour.</summary>
public sealed class Image : Graphic
{
    private readonly Dictionary<string, float> _materialFloats = new();

    public Texture? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0..1 share shown when <see cref="Type"/> is Filled.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Fill from the far end (right or top).</summary>
    public bool FillOrigin { get; set; }

    public bool PreserveAspect { get; set; }

    /// <summary>Named material values ("_EffectAmount"); the back end may shade by them.</summary>
    public IReadOnlyDictionary<string, float> MaterialFloats => _materialFloats;

    /// <summary>The material value that the window draws as a picture effect (a blur and a dimming) at 1, none at 0.</summary>
    public const string EffectAmountName = "_EffectAmount";

    /// <summary>The drawn effect, clamped to 0..1.</summary>
    public float EffectAmount => _materialFloats.Count == 0 ? 0f : Math.Clamp(GetMaterialFloat(EffectAmountName), 0f, 1f);

    public float GetMaterialFloat(string name) => _materialFloats.TryGetValue(name, out var v) ? v : 0f;
    public void SetMaterialFloat(string name, float value) => _materialFloats[name] = value;

    /// <summary>Sizes the rectangle to the picture's pixel size.</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        RectTransform.SetSize(new System.Numerics.Vector2(Sprite.Width, Sprite.Height));
    }
}
