using System.Collections;
using System.Globalization;
using Nazotoki.Engine;

namespace Nazotoki.Game.Ads;

/// <summary>
/// Typed reads out of a dictionary that <see cref="JsonDictionaryReader"/> produced, and a dump of such a
/// dictionary to the debug log. A read never fails silently: every false answer logs why and dumps the data.
/// </summary>
public static class JsonUtility_QV
{
    private const string Prefix = "JsonUtility#GetData ";

    /// <summary>The value under <paramref name="key"/> as <typeparamref name="T"/>; false (logged) when it is absent or of another kind.</summary>
    public static bool GetData<T>(IDictionary<string, object?> data, string key, out T? value)
    {
        var ok = GetData(typeof(T), data, key, out var raw);
        value = ok && raw is T t ? t : default;
        return ok;
    }

    /// <summary>The value under <paramref name="key"/> converted to <paramref name="type"/>.</summary>
    public static bool GetData(Type type, IDictionary<string, object?> data, string key, out object? value)
    {
        value = GetDefaultValue(type);
        try
        {
            if (!data.TryGetValue(key, out var found))
            {
                Debug.LogWarning(Prefix + "not found key=[" + key + "]");
                return Fail(type, data, key, out value);
            }
            if (found == null)
            {
                if (type.IsValueType && !IsNullable(type))
                {
                    Debug.LogWarning(Prefix + "value is null. needType=" + type.Name + " key=[" + key + "]");
                    return Fail(type, data, key, out value);
                }
                value = null;
                return true;
            }
            var target = Nullable.GetUnderlyingType(type) ?? type;
            if (target.IsPrimitive && found.GetType().IsPrimitive)
            {
                value = Convert.ChangeType(found, target, CultureInfo.InvariantCulture);
                return true;
            }
            if (type.IsInstanceOfType(found))
            {
                value = found;
                return true;
            }
            Debug.LogWarning(Prefix + "not match type. needType=" + type.Name + " valueType=" + found.GetType().Name + " key=[" + key + "]");
            return Fail(type, data, key, out value);
        }
        catch (Exception ex) when (ex is InvalidCastException or OverflowException or FormatException or ArgumentException)
        {
            Debug.LogWarning(Prefix + "fail type=" + type.Name + " key=[" + key + "] e=" + ex.Message);
            return Fail(type, data, key, out value);
        }
    }

    private static bool Fail(Type type, IDictionary<string, object?> data, string key, out object? value)
    {
        value = GetDefaultValue(type);
        Debug.Log(Prefix + "fail type=" + type.Name + "  key=[" + key + "]");
        DumpLog(data as ICollection, "");
        return false;
    }

    /// <summary>Zero for numbers and booleans; null for strings, collections and optional values.</summary>
    public static object? GetDefaultValue(Type type) =>
        type.IsValueType && !IsNullable(type) ? Activator.CreateInstance(type) : null;

    /// <summary>Whether <paramref name="type"/> is an optional wrapper around a plain value type.</summary>
    public static bool IsNullable(Type type) => Nullable.GetUnderlyingType(type) != null;

    /// <summary>Whether the key is present; a failing test is logged and answers false.</summary>
    public static bool IsKeyData(IDictionary<string, object?>? data, string key)
    {
        if (data != null) return data.ContainsKey(key);
        Debug.LogWarning(Prefix + "fail type= key=[" + key + "] e=no dictionary");
        return false;
    }

    /// <summary>Writes a dictionary or list to the debug log, nested collections indented four more blanks.</summary>
    public static void DumpLog(ICollection? data, string left)
    {
        var top = left.Length == 0;
        Debug.Log(left + (top ? "===== START =========================" : "----- start -------------------------"));
        if (data is IDictionary<string, object?> dict)
        {
            foreach (var (key, value) in dict)
            {
                Debug.Log(left + "  key[" + key + "] = [" + value + "] " + TypeName(value));
                if (value is IDictionary or IList) DumpLog((ICollection)value, left + "    ");
            }
        }
        else if (data is IList list)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var value = list[i];
                Debug.Log(left + "  " + i.ToString(CultureInfo.InvariantCulture) + " = [" + value + "] " + TypeName(value));
                if (value is IDictionary or IList) DumpLog((ICollection)value, left + "    ");
            }
        }
        Debug.Log(left + (top ? "====== END ========================" : "----- end -------------------------"));
    }

    private static string TypeName(object? value) => value?.GetType().Name ?? "null";
}
