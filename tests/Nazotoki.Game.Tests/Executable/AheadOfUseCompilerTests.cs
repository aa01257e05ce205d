using Nazotoki;

namespace Nazotoki.Game.Tests.Executable;

public class AheadOfUseCompilerTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(6, 3)]
    [InlineData(15, 4)]
    [InlineData(64, 4)]
    public void Only_the_cores_the_start_leaves_free_compile(int cores, int threads)
    {
        Assert.Equal(threads, AheadOfUseCompiler.ThreadsFor(cores));
        Assert.Equal(0, AheadOfUseCompiler.ThreadsFor(cores, compiledAhead: true));
    }

    [Fact]
    public void Compiling_runs_nothing_of_what_it_compiles_and_every_slice_takes_its_own_types()
    {
        var assemblies = new[] { typeof(AheadFixture).Assembly };

        // MarkRun and the class constructor; the generic Echo waits for a type to be given.
        Assert.Equal(2, AheadOfUseCompiler.Compile(assemblies, 0, 1, takes: t => t == typeof(AheadFixture)));
        Assert.Equal(0, AheadOfUseCompiler.Compile(assemblies, 0, 1, takes: _ => false));
        // The twenty methods are never called, so nothing compiled them before; counted on this thread only, as
        // other tests compile on theirs meanwhile, and after the reflection above has compiled its own code.
        var before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        Assert.Equal(20, AheadOfUseCompiler.Compile(assemblies, 0, 1, takes: t => t == typeof(AheadTwenty)));
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;
        Assert.True(compiled >= 20, $"{compiled} compiled for 20 prepared");

        var counts = Enumerable.Range(0, 3).Select(slice => AheadOfUseCompiler.Compile(assemblies, slice, 3)).ToList();

        Assert.All(counts, n => Assert.True(n > 0));
        Assert.False(AheadProbe.Ran);
        Assert.False(AheadProbe.Initialised);
    }
}

// Its flags live apart: reading them must not start the fixture's class constructor.
internal static class AheadProbe
{
    public static bool Ran;
    public static bool Initialised;
}

internal static class AheadFixture
{
    private static readonly int Seed;

    static AheadFixture()
    {
        AheadProbe.Initialised = true;
        Seed = 1;
    }

    public static void MarkRun() => AheadProbe.Ran = Seed > 0;

    public static T Echo<T>(T value)
    {
        AheadProbe.Ran = true;
        return value;
    }
}

internal static class AheadTwenty
{
    public static int M00() => 0; public static int M01() => 1; public static int M02() => 2; public static int M03() => 3;
    public static int M04() => 4; public static int M05() => 5; public static int M06() => 6; public static int M07() => 7;
    public static int M08() => 8; public static int M09() => 9; public static int M10() => 10; public static int M11() => 11;
    public static int M12() => 12; public static int M13() => 13; public static int M14() => 14; public static int M15() => 15;
    public static int M16() => 16; public static int M17() => 17; public static int M18() => 18; public static int M19() => 19;
}

internal sealed class AheadGeneric<T>
{
    public T? Value { get; set; }
}
