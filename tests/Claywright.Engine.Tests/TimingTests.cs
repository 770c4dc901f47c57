
/*
 * Checks how scene time becomes fixed steps, delayed destruction and routines, driving a TestScene
 * by frames of chosen length. The expected numbers rest on 50 fixed steps a second and on a frame
 * running no more than Scene.MaxFixedStepsPerFrame of them. StepCounter counts the steps that
 * reach a component, while DroppedFixedSteps tells how many the scene gave up.
 */
namespace Claywright.Engine.Tests;

public class TimingTests
{
    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        protected override void OnFixedStep() => Steps++;
    }

    /// <summary>
    /// At 50 steps a second the first three cases last one second and give 50 steps; the last has
    /// 10 frames of 0.2 s, which is 2 seconds and 100 steps.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 60, 50)]
    [InlineData(1.0 / 144, 144, 50)]
    [InlineData(0.1, 10, 50)]
    [InlineData(0.2, 10, 100)]
    public void Fixed_steps_keep_pace_with_the_clock_whatever_the_frame_rate(double frameSeconds, int frames, int expectedSteps)
    {
        var t = new TestScene();
        var counter = t.Scene.Root.AddChild("C").AddComponent<StepCounter>();

        t.Host.RunFrames(frames, frameSeconds);

        // One step fewer is allowed, because rounding in the summed frame times can leave the last
        // step just short of due.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void The_fast_loop_plays_a_day_in_the_longest_frames_that_drop_no_fixed_step()
    {
        var t = new TestScene();
        var counter = t.Scene.Root.AddChild("C").AddComponent<StepCounter>();
        const double day = 24 * 3600;

        var frames = t.Host.Loop.RunFast(day);

        Assert.Equal(day, t.Clock.RealTime, 6);
        Assert.Equal(0, t.Scene.DroppedFixedSteps);
        // A day is 86,400 seconds, so about 4,320,000 steps are due.
        Assert.InRange(counter.Steps, day * Scene.FixedRate - 1, day * Scene.FixedRate);
        Assert.Equal(Math.Ceiling(day / GameHost.LongestFrameSeconds), frames);
        // Ties the two constants together: a longer frame would owe more steps than one frame may
        // run, and the fast loop would then drop some.
        Assert.Equal(Scene.MaxFixedStepsPerFrame * (double)Scene.FixedDelta, GameHost.LongestFrameSeconds);
    }

    [Fact]
    public void The_fast_loop_stops_on_the_frame_its_caller_says()
    {
        var t = new TestScene();
        var counter = t.Scene.Root.AddChild("C").AddComponent<StepCounter>();

        var frames = t.Host.Loop.RunFast(3600, () => counter.Steps >= 95);

        // Nine of the longest frames give about 90 steps and the tenth brings the count past 95.
        Assert.Equal(10, frames);
        Assert.Equal(10 * GameHost.LongestFrameSeconds, t.Clock.RealTime, 9);
    }

    [Fact]
    public void A_long_stall_runs_at_most_the_bound_of_fixed_steps_in_one_frame_and_says_so()
    {
        var t = new TestScene();
        var counter = t.Scene.Root.AddChild("C").AddComponent<StepCounter>();
        t.Host.RunFrames(1);
        var before = counter.Steps;

        t.Host.RunFrames(1, frameSeconds: 5);

        Assert.Equal(Scene.MaxFixedStepsPerFrame, counter.Steps - before);
        // Five seconds owe 250 steps; those above the bound are counted as dropped.
        Assert.Equal(250 - Scene.MaxFixedStepsPerFrame, t.Scene.DroppedFixedSteps, tolerance: 1);
        Assert.Contains(t.Log.Infos, l => l.Contains("skipped"));
        Assert.Empty(t.Log.Errors);

        t.Host.RunFrames(10);
        // Ten frames of 1/60 s last a sixth of a second, which owes about 8 steps. A higher count
        // would mean the dropped steps were being made up later.
        Assert.Equal(Scene.MaxFixedStepsPerFrame + 8, counter.Steps - before, tolerance: 1);
    }

    [Fact]
    public void A_fixed_step_run_on_its_own_steps_the_live_started_components_and_no_frame_update()
    {
        var t = new TestScene();
        var started = t.Record(t.Scene.Root.AddChild("Started"), "A", steps: true);
        var hidden = t.Scene.Root.AddChild("Hidden");
        t.Record(hidden, "B", steps: true);
        // A frame of no length starts A and B without moving the clock.
        t.Host.RunFrames(1, frameSeconds: 0);
        hidden.SetActive(false);
        var notYetStarted = new SceneObject("Late");
        t.Record(notYetStarted, "C", steps: true);
        // Joins after the last frame, so C is live but has not been started when the step runs.
        notYetStarted.SetParent(t.Scene.Root);
        t.Calls.Clear();

        t.Scene.RunFixedStep();

        Assert.Equal(["A.Fixed"], t.Calls);
        // Calls for a fixed step from inside a frame, which the scene refuses by throwing.
        started.EveryFrame = r => r.Scene.RunFixedStep();
        Assert.Throws<InvalidOperationException>(() => t.Host.RunFrames(1, frameSeconds: 0));
    }

    [Fact]
    public void Destroy_after_a_delay_happens_at_the_end_of_the_frame_in_which_the_delay_ends()
    {
        var t = new TestScene();
        var text = t.Scene.Root.AddChild("FloatingText");
        t.Host.RunFrames(1);

        t.Scene.Destroy(text, 0.5f);
        // Eight frames of 0.05 s end 0.1 s before the delay does; the next three bring the total
        // to 0.55 s, past it.
        t.Host.Advance(0.4, 0.05);
        Assert.True(text.IsAlive());

        t.Host.Advance(0.15, 0.05);
        Assert.False(text.IsAlive());
    }

    [Fact]
    public void A_routine_runs_after_its_delay_and_not_at_all_if_its_owner_is_hidden_first()
    {
        var t = new TestScene();
        var screen = t.Scene.Root.AddChild("Screen");
        var owner = screen.AddComponent<Label>();
        t.Host.RunFrames(1);
        var runs = 0;

        t.Scene.After(0.1f, owner, () => runs++);
        t.Host.Advance(0.05, 0.05);
        Assert.Equal(0, runs);
        t.Host.Advance(0.1, 0.05);
        Assert.Equal(1, runs);

        var hiddenRoutine = t.Scene.After(0.1f, owner, () => runs++);
        // Hidden and shown again with no frame between: the hiding alone ends the routine, and
        // showing the owner does not bring it back.
        screen.SetActive(false);
        screen.SetActive(true);
        t.Host.Advance(0.5, 0.05);
        Assert.Equal(1, runs);
        Assert.False(hiddenRoutine.IsRunning);
    }
}
