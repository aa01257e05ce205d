namespace Nazotoki.ContentTool;

/// <summary>One case: its name, the scene behind the spots, and its questions in play order.</summary>
internal sealed record CaseStage(string Name, Action<Painter> DrawScene, IReadOnlyList<CaseSection> Sections);
