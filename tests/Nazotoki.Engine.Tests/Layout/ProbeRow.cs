/*
 * Holds test data in two public fields and one property, with non-null text and a volume of 1
 * before anything is set.
 */
namespace Nazotoki.Engine.Tests.Layout;

public sealed class ProbeRow
{
    public string id = "";
    public float volume = 1;
    public ProbeMode Mode { get; set; }
}
