using BenchmarkDotNet.Running;
using Kirana.Bench;

if (args.Length > 0 && args[0] == "startquit")
{
    var counts = args.Skip(1).Select(int.Parse).DefaultIfEmpty(1000).ToList();
    StartQuitTiming.Run(counts);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
