using BenchmarkDotNet.Running;

namespace PunchLeap.Bench;

public static class Program
{
    /// <summary>"render" runs the engine-against-plain-raylib frame comparison; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render")
        {
            return RenderComparison.Run(args[1..]);
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
