/*
 * Passes the command-line arguments to BenchmarkDotNet, which selects and runs benchmarks from
 * this assembly.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Hexlines.Bench.FrameBenchmarks).Assembly).Run(args);
