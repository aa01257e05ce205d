namespace Nazotoki.Game.Ads;

/// <summary>
/// Stand-in for the first attribution service's instance under one API key: connects and sends events into
/// the <see cref="EventRecorder"/>. The key is held only to tell instances apart; it is never part of the
/// text form, a log line or a recorded event.
/// </summary>
public sealed class TenjinInstance
{
    public const string ServiceName = "tenjin";

    private readonly EventRecorder _recorder;
    private int _connects;
    private int _sent;

    internal TenjinInstance(string apiKey, EventRecorder recorder)
    {
        ApiKey = apiKey;
        _recorder = recorder;
        recorder.AddSecret(apiKey);
    }

    internal string ApiKey { get; }

    public int Connects => Volatile.Read(ref _connects);
    public int EventsSent => Volatile.Read(ref _sent);

    public void Connect()
    {
        Interlocked.Increment(ref _connects);
        _recorder.Record(ServiceName, "connect");
    }

    public void SendEvent(string name)
    {
        Interlocked.Increment(ref _sent);
        _recorder.Record(ServiceName, name);
    }

    public override string ToString() => $"{nameof(TenjinInstance)}(key {(ApiKey.Length > 0 ? "set" : "missing")}, connects {Connects}, events {EventsSent})";
}
