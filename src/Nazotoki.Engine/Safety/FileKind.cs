namespace Nazotoki.Engine;

/// <summary>What a path names (links followed), told apart without opening it: opening a named pipe blocks
/// until its other end opens, so a pipe must be recognised before anything reads or writes it.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Pipe,
    Other,
}
