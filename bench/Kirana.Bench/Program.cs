using BenchmarkDotNet.Running;
using Kirana.Bench;

if (args.Length > 0 && args[0] == "startquit")
{
    var counts = args.Skip(1).Select(int.Parse).DefaultIfEmpty(1000).ToList();
    StartQuitTiming.Run(counts);
    return;
}
if (args.Length == 3 && args[0] == "writeshop")
{
    // A save to open in the window: writeshop PRODUCTS PATH
    File.Move(StartQuitTiming.WriteShop(int.Parse(args[1])), args[2], overwrite: true);
    return;
}
if (args.Length == 2 && args[0] == "benchshop")
{
    // The full shop of the frame benchmark (bench/frames.sh): benchshop PATH
    BenchShop.Write(args[1]);
    return;
}
if (args.Length == 2 && args[0] == "tradingshop")
{
    // A shop ready to trade, to watch customers shop in the window: tradingshop PATH
    TradingShop.Write(args[1]);
    return;
}
if (args.Length >= 2 && args[0] == "allocations")
{
    // What the step allocates a frame in steady state: allocations SAVE [X Y Z YAW] [FRAMES]
    var at = args.Length >= 6 ? new System.Numerics.Vector3(float.Parse(args[2]), float.Parse(args[3]), float.Parse(args[4])) : new System.Numerics.Vector3(0, 0, 9.3f);
    float yaw = args.Length >= 6 ? float.Parse(args[5]) : 0f;
    FrameAllocations.Run(args[1], at, yaw, args.Length is 3 or 7 ? int.Parse(args[^1]) : 3000);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
