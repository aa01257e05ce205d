namespace Nazotoki.Engine;

/// <summary>Marks a type whose objects template clones may share with their template (a decoded picture or
/// sound, a read-only table), or one field whose object is meant to be shared. Any other object a component
/// field holds is copied, dropped or reported when the component is cloned (see <see cref="TemplateCloner"/>).</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Interface | AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SharedByClonesAttribute : Attribute;
