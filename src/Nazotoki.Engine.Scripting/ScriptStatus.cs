/*
 * Tells how far a script has got; a default value reads as Running.
 */
namespace Nazotoki.Engine;

public enum ScriptStatus
{
    Running = 0,
    Succeeded = 1,
    Failed = 2,
}
