using System.Collections;
using System.Globalization;
using System.Text;

namespace Nazotoki.Game.Core;

/// <summary>The save file's own compact text form: no spaces or line breaks, members in insertion order.</summary>
public static class Utilities
{
    /// <summary>
    /// Writes maps, lists, texts, booleans and numbers. With <paramref name="addQuoteEscapes"/> every quote
    /// the writer itself puts around keys and texts is preceded by a backslash.
    /// </summary>
    public static string ConvertToJsonString(object? obj, bool addQuoteEscapes)
    {
        var sb = new StringBuilder();
        Write(sb, obj, addQuoteEscapes ? "\\\"" : "\"");
        return sb.ToString();
    }

    private static void Write(StringBuilder sb, object? value, string quote)
    {
        switch (value)
        {
            case null:
                sb.Append("null");
                break;
            case string s:
                WriteText(sb, s, quote);
                break;
            case bool b:
                sb.Append(b ? "true" : "false");
                break;
            case IDictionary map:
                sb.Append('{');
                var firstMember = true;
                foreach (DictionaryEntry e in map)
                {
                    if (!firstMember) sb.Append(',');
                    firstMember = false;
                    WriteText(sb, Convert.ToString(e.Key, CultureInfo.InvariantCulture) ?? "", quote);
                    sb.Append(':');
                    Write(sb, e.Value, quote);
                }
                sb.Append('}');
                break;
            case IEnumerable list:
                sb.Append('[');
                var firstItem = true;
                foreach (var item in list)
                {
                    if (!firstItem) sb.Append(',');
                    firstItem = false;
                    Write(sb, item, quote);
                }
                sb.Append(']');
                break;
            case IFormattable f:
                sb.Append(f.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                WriteText(sb, value.ToString() ?? "", quote);
                break;
        }
    }

    // The texts the game writes are digits and commas. A quote, backslash or control character (a hand-edited
    // file written back) is escaped, so the file always reads back.
    private static void WriteText(StringBuilder sb, string text, string quote)
    {
        sb.Append(quote);
        foreach (var ch in text)
        {
            switch (ch)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case < ' ': sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture)); break;
                default: sb.Append(ch); break;
            }
        }
        sb.Append(quote);
    }
}
