namespace Nazotoki.Engine.Tests.Layout;

/// <summary>A mode's own copy of the probe, for replacing a component's type.</summary>
public sealed class OtherProbe : FieldProbe
{
    public string extra = "";
}
