/*
 * Turns the command line into options and returns GameBootstrap.Run's result as the exit code;
 * arguments that do not parse end with 2, a help request with 0.
 */
namespace Nazotoki;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = GameOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(GameOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }
        return GameBootstrap.Run(options);
    }
}
