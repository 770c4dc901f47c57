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

        // The save a desktop scene is measured from (bench/measure-desktop.sh).
        if (args is ["scene-save", var kind, var file])
        {
            return SceneSave.Run(kind, file, Console.Out);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
