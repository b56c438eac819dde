using SharpFuzz;

// One parser of outside input per run, fed by AFL++: Hexlines.Fuzz TARGET (the input comes on stdin).
if (args.Length != 1 || !FuzzTargets.All.TryGetValue(args[0], out var target))
{
    Console.Error.WriteLine("usage: Hexlines.Fuzz " + string.Join('|', FuzzTargets.All.Keys));
    return 2;
}

// Instrumented code may run only once the fuzzer has set up its coverage map, inside the run.
Fuzzer.OutOfProcess.Run(target.Run);
return 0;
