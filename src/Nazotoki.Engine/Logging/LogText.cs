using System.Globalization;
using System.Text;

namespace Nazotoki.Engine;

/// <summary>
/// Makes a message safe for a line-per-entry log: control characters (newlines, NUL, ESC and the rest, the
/// Unicode line separators too) become visible escapes, so text from a downloaded document can neither forge a
/// line of its own nor make the log binary.
/// </summary>
public static class LogText
{
    public static string Escape(string message)
    {
        var first = FirstUnsafe(message);
        if (first < 0) return message;
        var sb = new StringBuilder(message.Length + 16);
        sb.Append(message, 0, first);
        for (var i = first; i < message.Length; i++)
        {
            var c = message[i];
            if (!IsUnsafe(c)) { sb.Append(c); continue; }
            sb.Append(c switch
            {
                '\n' => @"\n",
                '\r' => @"\r",
                '\t' => @"\t",
                '\0' => @"\0",
                _ when c <= '\u00FF' => @"\x" + ((int)c).ToString("X2", CultureInfo.InvariantCulture),
                _ => @"\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
            });
        }
        return sb.ToString();
    }

    private static int FirstUnsafe(string s)
    {
        for (var i = 0; i < s.Length; i++)
            if (IsUnsafe(s[i])) return i;
        return -1;
    }

    private static bool IsUnsafe(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
