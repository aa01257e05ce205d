using System.Reflection;
using System.Runtime.CompilerServices;

namespace Nazotoki;

/// <summary>
/// A start with no record to replay spends most of its loading time compiling the game's methods one by one on
/// first use. This compiles them beforehand on the cores the start leaves free (the window, the loading worker and
/// the font keep three busy), so the worker mostly finds them ready. It only compiles: no method runs, and no class
/// constructor of the game's own runs early.
/// </summary>
internal static class AheadOfUseCompiler
{
    private const int BusyCores = 3;
    private const int MaxThreads = 4;

    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Set in the published copy's runtime settings: its code was compiled when it was published.</summary>
    public const string CompiledAheadSwitch = "Nazotoki.CompiledAhead";

    /// <summary>Threads for a machine of <paramref name="processorCount"/> cores: none without a spare one, and
    /// none for code that was compiled when it was published.</summary>
    public static int ThreadsFor(int processorCount, bool compiledAhead = false) =>
        compiledAhead ? 0 : Math.Clamp(processorCount - BusyCores, 0, MaxThreads);

    /// <summary>Starts compiling the types of <paramref name="assemblies"/> that <paramref name="takes"/> names (all
    /// of them without it) on background threads; returns how many.</summary>
    public static int Start(IReadOnlyList<Assembly> assemblies, int processorCount, Func<Type, bool>? takes = null)
    {
        var threads = ThreadsFor(processorCount, AppContext.TryGetSwitch(CompiledAheadSwitch, out var ahead) && ahead);
        for (var i = 0; i < threads; i++)
        {
            var slice = i;
            new Thread(() => Compile(assemblies, slice, threads, takes)) { IsBackground = true, Name = "ahead-of-use compiler" }.Start();
        }
        return threads;
    }

    /// <summary>Compiles every <paramref name="slices"/>-th type's methods, from the <paramref name="slice"/>-th on;
    /// returns how many were compiled.</summary>
    internal static int Compile(IReadOnlyList<Assembly> assemblies, int slice, int slices, Func<Type, bool>? takes = null)
    {
        var compiled = 0;
        foreach (var assembly in assemblies)
        {
            var types = TypesOf(assembly);
            for (var i = slice; i < types.Length; i += slices)
            {
                var type = types[i];
                if (type == null || type.ContainsGenericParameters || (takes != null && !takes(type))) continue;
                try
                {
                    foreach (var method in type.GetMethods(Declared)) compiled += TryCompile(method);
                    foreach (var constructor in type.GetConstructors(Declared)) compiled += TryCompile(constructor);
                }
                catch (Exception)
                {
                    // Whatever this type's members fail on, they are compiled on first use as before: a thread that
                    // only gets ahead must never end the game.
                }
            }
        }
        return compiled;
    }

    private static Type?[] TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types; }
        catch (Exception) { return []; }
    }

    private static int TryCompile(MethodBase method)
    {
        // Nothing to compile: no body of its own, or one the runtime supplies (native calls, delegates' Invoke).
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0
            || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0)
            return 0;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return 1;
        }
        catch (Exception)
        {
            return 0;
        }
    }
}
