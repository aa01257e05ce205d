using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Nazotoki.Engine;

namespace Nazotoki.Game.Ads;

/// <summary>
/// Where the analytics and attribution stand-ins put what the real services would have received: one JSON
/// line per event (time, service, name, parameters) in <see cref="FileName"/> of the data folder and the same
/// line in the debug log. One per scene, shared by the three managers. Callers on worker threads are
/// expected (the dependency check, the attribution callbacks), so a line is built and written whole under
/// one lock. Registered secrets never reach either place.
/// </summary>
public sealed class EventRecorder
{
    public const string FileName = "events.jsonl";
    public const string LogPrefix = "EVENT ";
    private const string Redacted = "[redacted]";

    // Japanese names stay readable in the file; quotes and control characters are still escaped.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.Create(UnicodeRanges.All) };

    private readonly IDataFolder _folder;
    private readonly IClock _clock;
    private readonly DebugLog _log;
    private readonly object _gate = new();
    private readonly List<string> _secrets = new();
    private bool _writeFailed;

    public EventRecorder(IDataFolder folder, IClock clock, DebugLog log)
    {
        _folder = folder;
        _clock = clock;
        _log = log;
        // With saving off the debug log alone carries the events, and nothing is said again about it.
        _writeFailed = !folder.CanWrite;
    }

    /// <summary>The scene's recorder, made on first use.</summary>
    public static EventRecorder For(Scene scene)
    {
        if (scene.Singletons.TryGetValue(typeof(EventRecorder), out var o) && o is EventRecorder r) return r;
        var made = new EventRecorder(scene.Services.DataFolder, scene.Services.Clock, scene.Log);
        scene.Singletons[typeof(EventRecorder)] = made;
        return made;
    }

    /// <summary>Events recorded so far (the file may hold earlier runs too).</summary>
    public int Count { get { lock (_gate) return _count; } }
    private int _count;

    /// <summary>A value (a key or token) that must never be written; it is masked wherever it turns up.</summary>
    public void AddSecret(string? value)
    {
        if (string.IsNullOrEmpty(value)) return;
        lock (_gate)
        {
            if (!_secrets.Contains(value)) _secrets.Add(value);
        }
    }

    /// <summary>Masks every registered secret in <paramref name="text"/> (for any text a stand-in logs).</summary>
    public string Scrub(string text)
    {
        lock (_gate) return ScrubLocked(text);
    }

    public void Record(string service, string name, IEnumerable<KeyValuePair<string, object?>>? parameters = null)
    {
        lock (_gate)
        {
            var line = ScrubLocked(BuildLine(_clock.Now, service, name, parameters));
            _count++;
            _log.Write(LogLevel.Info, LogPrefix + line);
            if (_writeFailed) return;
            try
            {
                _folder.AppendLine(FileName, line);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // One warning, then the debug log alone carries the events; the game goes on.
                _writeFailed = true;
                _log.Write(LogLevel.Warning, $"Events can no longer be written to \"{FileName}\": {ex.Message}");
            }
        }
    }

    private string ScrubLocked(string text)
    {
        foreach (var s in _secrets)
            if (text.Contains(s, StringComparison.Ordinal)) text = text.Replace(s, Redacted, StringComparison.Ordinal);
        return text;
    }

    private static string BuildLine(DateTimeOffset time, string service, string name, IEnumerable<KeyValuePair<string, object?>>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("time", time.ToString("O", CultureInfo.InvariantCulture));
            w.WriteString("service", service);
            w.WriteString("name", name);
            w.WriteStartObject("parameters");
            if (parameters != null)
                foreach (var (key, value) in parameters)
                {
                    w.WritePropertyName(key);
                    WriteValue(w, value);
                }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            default: w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    public override string ToString() => nameof(EventRecorder);
}
