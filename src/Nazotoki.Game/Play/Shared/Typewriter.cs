using System.Collections;
using Nazotoki.Engine;

namespace Nazotoki.Game.Play;

/// <summary>
/// Types a text out one UTF-16 unit at a time: the first at once, then one every <c>speed</c> seconds, and
/// <c>done</c> one wait after the last. Nothing skips it; it ends with the routine's owner.
/// </summary>
public static class Typewriter
{
    public static IEnumerator Type(Text? target, string? source, float speed, Action? done)
    {
        var content = source ?? "";
        var next = 0;
        if (target != null) target.Value = "";
        while (true)
        {
            if (next >= content.Length)
            {
                done?.Invoke();
                yield break;
            }
            if (target != null) target.Value += content[next];
            next += 1;
            yield return new WaitForSeconds(speed);
        }
    }
}
