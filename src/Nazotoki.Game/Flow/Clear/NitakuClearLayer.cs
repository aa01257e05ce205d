namespace Nazotoki.Game.Flow;

/// <summary>The two-choice correct-answer screen: no class point, and its rectangle frame is left to the banner outcome alone.</summary>
public class NitakuClearLayer : ClearLayer
{
    protected override string NextLayerName => "NitakuNextLayer";
    protected override string? CushionLayerName => "NitakuCushionLayer";
    protected override bool GivesClassPoint => false;
    protected override ResultAdGateOptions AdGate => ResultAdGateOptions.NitakuClear;
}
