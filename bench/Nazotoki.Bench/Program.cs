/*
 * Picks the memory play-through or BenchmarkDotNet by the first argument.
 */
using BenchmarkDotNet.Running;

if (args is ["playthrough", ..]) return Nazotoki.Bench.PlayThrough.Run(draw: args.Contains("--draw"));
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
