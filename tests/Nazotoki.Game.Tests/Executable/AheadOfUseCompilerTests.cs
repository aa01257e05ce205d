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
        var before = System.Runtime.JitInfo.GetCompiledMethodCount();

        var counts = Enumerable.Range(0, 3).Select(slice => AheadOfUseCompiler.Compile(assemblies, slice, 3)).ToList();

        Assert.False(AheadProbe.Ran);
        Assert.False(AheadProbe.Initialised);
        Assert.All(counts, n => Assert.True(n > 0));
        // The test assembly's own methods were compiled here; none had run before.
        Assert.True(System.Runtime.JitInfo.GetCompiledMethodCount() - before >= counts.Sum() / 2,
            $"{System.Runtime.JitInfo.GetCompiledMethodCount() - before} compiled for {counts.Sum()} prepared");
        Assert.Equal(0, AheadOfUseCompiler.Compile(assemblies, 0, 1, takes: _ => false));
        // MarkRun and the class constructor; the generic Echo waits for a type to be given.
        Assert.Equal(2, AheadOfUseCompiler.Compile(assemblies, 0, 1, takes: t => t == typeof(AheadFixture)));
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

internal sealed class AheadGeneric<T>
{
    public T? Value { get; set; }
}
