using Claywright.Game.Core;
using Claywright.Game.Tests.Screens;

namespace Claywright.Game.Tests.Performance;

/// <summary>
/// What frames of the real scene allocate: nothing while no figure on show changes, and no more
/// than the new texts of the labels that do change. Counted, never timed; the time is the
/// benchmarks' business.
/// </summary>
[Collection("Main")]
public sealed class FrameAllocationTests : IDisposable
{
    private readonly ScreenGame _game = new();

    public FrameAllocationTests() => _game.DismissTutorial();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> Tabs => ["Gather", "Purchase", "Stats", "River"];

    [Theory]
    [MemberData(nameof(Tabs))]
    public void Frames_in_which_nothing_shown_changes_allocate_nothing(string tab)
    {
        Open(tab);
        // Warm up: every step, routine and first text of the tab has run at least once.
        _game.Host.RunFrames(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        _game.Host.RunFrames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0f, _game.Main.Gold);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [MemberData(nameof(Tabs))]
    public void A_step_that_changes_the_gold_allocates_no_more_than_the_new_label_texts(string tab)
    {
        Main main = _game.Main;
        main.idleClayGolems = 5;
        main.idleWoodGolems = 2;
        main.Gold = 12345.5f;
        Open(tab);
        _game.Host.RunFrames(120);
        List<Label> labels = _game.Scene.Root.GetComponentsInChildren<Label>(includeInactive: true);
        int[] versions = labels.Select(l => l.Version).ToArray();
        string goldBefore = main.goldDisplayNumber.Text;
        double lastStep = main.lastUpdate;

        // Frames of one fixed step each up to the one that runs the next game step; the loop
        // itself allocates nothing, unlike a wait on a condition.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 10 && main.lastUpdate == lastStep; frame++)
        {
            _game.Host.RunFrames(1, Scene.FixedDelta);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        List<Label> changed = labels.Where((label, i) => label.Version != versions[i]).ToList();
        long newTexts = changed.Sum(label => StringBytes(label.Text.Length));
        Assert.NotEqual(lastStep, main.lastUpdate);
        Assert.NotEqual(goldBefore, main.goldDisplayNumber.Text);
        Assert.Equal(Main.formatNumber(main.Gold), main.goldDisplayNumber.Text);
        Assert.True(allocated <= newTexts,
            $"The step allocated {allocated} bytes; its new texts take {newTexts}: "
            + string.Join(", ", changed.Select(label => $"{label.SceneObject.Name} \"{label.Text}\"")));
    }

    // A string's size on the heap: object header and type, the length, the characters and a terminator, in 8-byte units.
    private static long StringBytes(int length) => (2L * IntPtr.Size + 4 + 2 * (length + 1) + 7) & ~7L;

    private void Open(string tab)
    {
        Main main = _game.Main;
        switch (tab)
        {
            case "Gather":
                main.OpenGatherTab();
                break;
            case "Purchase":
                main.OpenPurchaseTab();
                break;
            case "Stats":
                main.OpenStatsTab();
                break;
            case "River":
                main.OpenGatherTab();
                main.gatherTabController.OpenRiver();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(tab), tab, "No such tab.");
        }
    }
}
