using Nazotoki.Engine;

namespace Nazotoki.Game.Play;

/// <summary>What a screen's intro works with: its switches, its picture and overlays, and the card's texts.</summary>
public sealed record IntroParts(
    bool IsEffect,
    bool IsTitle,
    GameObject? PictureObject,
    Image? Picture,
    Image? Plate,
    Text? StageText,
    Text? TitleText,
    GameObject? CardTemplate,
    int CardNumber,
    string? StageName);
