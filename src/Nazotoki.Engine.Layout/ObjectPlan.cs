using YamlDotNet.RepresentationModel;

namespace Nazotoki.Engine;

/// <summary>One object of a composed layout: everything its files say, merged, before it is built.</summary>
internal sealed class ObjectPlan
{
    public ObjectPlan(string? name, SourceRef where)
    {
        Name = name;
        Where = where;
    }

    public string? Name { get; set; }
    public SourceRef Where { get; }
    public bool Active { get; set; } = true;

    /// <summary>Fills the parent (the canvas's own holders).</summary>
    public bool Stretch { get; set; }

    /// <summary>Rect mappings in the order they were written; later ones win.</summary>
    public List<(YamlMappingNode Node, string File)> RectLayers { get; } = new();

    public List<ComponentPlan> Components { get; } = new();
    public List<ObjectPlan> Children { get; } = new();

    /// <summary>Set when the object has been created.</summary>
    public GameObject? Built { get; set; }

    public ObjectPlan? FindChild(string path)
    {
        var current = this;
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0) continue;
            var next = current.Children.FirstOrDefault(c => c.Name == segment);
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public IEnumerable<ObjectPlan> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in Children)
        foreach (var d in c.SelfAndDescendants())
            yield return d;
    }
}
