namespace Nazotoki.Engine;

/// <summary>A value held in a component field that must be copied, not shared, when a template is
/// instantiated. <c>map</c> gives the clone of a template object or component, or null for outside ones.</summary>
public interface ITemplateRemappable
{
    object CloneForTemplate(Func<object, object?> map);
}
