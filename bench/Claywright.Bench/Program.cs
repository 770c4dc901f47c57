using BenchmarkDotNet.Running;
using Claywright.Bench.Save;

namespace Claywright.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // A quick look at what the two writers write, without running a benchmark.
        if (args is ["compare-bytes"])
        {
            Console.WriteLine(SaveBytesComparison.Run(SaveRecords.Game()));
            return 0;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
