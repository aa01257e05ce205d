namespace Nazotoki.Engine;

/// <summary>One parsed line of a script.</summary>
internal sealed record ScriptStep(int Line, string Text, string Command, IReadOnlyList<string> Args);
