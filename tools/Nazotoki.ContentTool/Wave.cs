namespace Nazotoki.ContentTool;

/// <summary>Oscillator shapes of the synthesiser.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    SoftSquare,
    Saw,
}
