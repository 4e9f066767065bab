using BenchmarkDotNet.Running;

namespace PunchLeap.Bench;

public static class Program
{
    /// <summary>
    /// "render" runs the engine-against-plain-raylib frame comparison, "ceiling" the real levels against the fill
    /// ceiling, "compare" two folders of its screenshots; anything else goes to BenchmarkDotNet.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render")
        {
            return RenderComparison.Run(args[1..]);
        }
        if (args.Length > 0 && args[0] == "ceiling")
        {
            return CeilingBench.Run(args[1..]);
        }
        if (args.Length > 0 && args[0] == "compare")
        {
            return ShotCompare.Run(args[1..]);
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
