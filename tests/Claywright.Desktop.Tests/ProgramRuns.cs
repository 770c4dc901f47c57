namespace Claywright.Desktop.Tests;

/// <summary>
/// Tests that run the real program as its own process and act on it with real time: they run one
/// at a time and after the others, so their pauses and timeouts hold on a busy machine, and so the
/// game scenes they build beside it never share <c>Main.S</c> with another test.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProgramRuns
{
    public const string Name = "Program runs";
}
