using System.Runtime.CompilerServices;

namespace Nazotoki.Tests;

/// <summary>
/// Tests run in parallel and many of them block a thread while they step a scene in wall time. With the pool's
/// default minimum, socket and timer callbacks of the loopback tests can queue for many seconds behind them on a
/// loaded machine, so a reply that arrived looks like a hang. A higher minimum lets the pool add threads at once.
/// </summary>
internal static class ThreadPoolHeadroom
{
    [ModuleInitializer]
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(io, 64));
    }
}
