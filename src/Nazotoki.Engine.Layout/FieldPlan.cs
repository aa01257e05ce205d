using YamlDotNet.RepresentationModel;

namespace Nazotoki.Engine;

/// <summary>A field value as written, with the object its relative paths start from (null: from the scene roots).</summary>
internal sealed record FieldPlan(string Name, YamlNode Value, string File, ObjectPlan? Scope)
{
    public SourceRef Where => SourceRef.Of(File, Value);
}
