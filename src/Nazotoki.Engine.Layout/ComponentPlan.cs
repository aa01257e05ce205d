namespace Nazotoki.Engine;

/// <summary>One component of an object plan: its type and its fields in the order they were written.</summary>
internal sealed class ComponentPlan(string key, Type type, SourceRef where)
{
    /// <summary>The key as written ("AudioSource", or "AudioSource#2" for a second one).</summary>
    public string Key { get; set; } = key;

    public Type Type { get; set; } = type;
    public SourceRef Where { get; set; } = where;
    public List<FieldPlan> Fields { get; } = new();
    public Component? Built { get; set; }

    public void SetField(FieldPlan field)
    {
        var i = Fields.FindIndex(f => f.Name == field.Name);
        if (i >= 0) Fields[i] = field;
        else Fields.Add(field);
    }
}
