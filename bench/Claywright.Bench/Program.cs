using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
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

        // Wide enough for a frame case's name ("PrestigeConfirmation, Working") to show whole.
        var config = DefaultConfig.Instance.WithSummaryStyle(SummaryStyle.Default.WithMaxParameterColumnWidth(32));
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
        return 0;
    }
}
