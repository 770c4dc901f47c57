/*
 * Checks the rhythm of a button that repeats while held, on a bare scene with one button instead
 * of a whole game. Rig counts firings and clicks separately, and a test presses through Hold, lets
 * frames pass and compares the counts. Hold leaves the button down, so a release is a step of its
 * own.
 */
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Screens;

public class HoldButtonTests
{
    // A power of two, so frame times add up exactly and only the hold rhythm decides.
    private const double Frame = 1.0 / 64;

    /// <summary>
    /// The rows fit firings at 1.0 s and then every 0.2 s up to the 11th at 3.0, every 0.1 s up to
    /// the 26th at 4.5, and every 0.05 s after that. So 1.5 s gives three (1.0, 1.2, 1.4), and 5.02
    /// s gives 26 + 10 = 36.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0)]
    [InlineData(0.98, 0)]
    [InlineData(1.01, 1)]
    [InlineData(1.5, 3)]
    [InlineData(2.98, 10)]
    [InlineData(3.05, 11)]
    [InlineData(4.45, 25)]
    [InlineData(4.52, 26)]
    [InlineData(5.02, 36)]
    public void A_hold_fires_after_a_second_then_ever_faster(double heldSeconds, int expectedFirings)
    {
        var rig = new Rig();

        rig.Hold(heldSeconds);

        Assert.Equal(expectedFirings, rig.Firings);
        Assert.Equal(expectedFirings, rig.Log.Infos.Count(l => l == "Button Held"));
    }

    [Fact]
    public void Frames_longer_than_the_step_fire_once_a_frame()
    {
        var rig = new Rig();
        // Five seconds bring the hold to its shortest step, 0.05 s. Each 0.1 s frame then spans
        // two steps but may fire only once, so ten frames add 10 and not 20.
        rig.Hold(5.0, frameSeconds: 0.1);
        var before = rig.Firings;

        rig.Host.RunFrames(10, 0.1);

        Assert.Equal(before + 10, rig.Firings);
    }

    [Fact]
    public void Releasing_starts_the_next_hold_over_with_the_one_second_delay()
    {
        var rig = new Rig();
        rig.Hold(2.0);
        rig.Host.Release("Btn");
        Assert.Equal((0f, 0, false), (rig.Hold0.pointerDownTimer, rig.Hold0.timesPressed, rig.Hold0.pointerDown));
        var afterFirstHold = rig.Firings;

        rig.Hold(0.9);
        Assert.Equal(afterFirstHold, rig.Firings);
        // 0.9 + 0.2 = 1.1 s lies past the first firing at 1.0 and before the second at 1.2, so
        // exactly one is added.
        rig.Host.Advance(0.2, Frame);
        Assert.Equal(afterFirstHold + 1, rig.Firings);
    }

    [Fact]
    public void It_fires_whatever_the_interactable_flag_and_the_click_still_works()
    {
        var rig = new Rig();
        rig.Button.Interactable = false;
        rig.Hold(1.1);
        Assert.Equal(1, rig.Firings);

        rig.Button.Interactable = true;
        rig.Host.Release("Btn");
        rig.Host.Click("Btn");
        // The release counts as a click too, because the button is interactable again by then; the
        // full click after it makes two.
        Assert.Equal(2, rig.Clicks);
    }

    [Fact]
    public void A_button_hidden_while_held_does_not_repeat_when_shown_again()
    {
        var rig = new Rig();
        rig.Hold(1.1);
        rig.Button.SceneObject.SetActive(false);
        rig.Host.Release();
        rig.Button.SceneObject.SetActive(true);

        // Three more seconds would bring many firings if hiding the button had left the hold
        // running.
        rig.Host.Advance(3, Frame);

        Assert.Equal(1, rig.Firings);
    }

    private sealed class Rig
    {
        public Rig()
        {
            var platform = Platform.ForTests(Path.GetTempPath());
            Log = (MemoryLog)platform.Log;
            var scene = new Scene(platform);
            var obj = scene.Root.AddChild("Btn");
            obj.Size = new(100, 40);
            Button = obj.AddComponent<Button>();
            Hold0 = obj.AddComponent<HoldButton>();
            Button.Click.AddListener(() => Clicks++);
            Hold0.onHold.AddListener(() => Firings++);
            Host = new TestHost(scene);
            Host.RunFrames(1, Frame);
        }

        public TestHost Host { get; }
        public MemoryLog Log { get; }
        public Button Button { get; }
        public HoldButton Hold0 { get; }
        public int Firings { get; private set; }
        public int Clicks { get; set; }

        /// <summary>Presses the button and keeps it down for <paramref name="seconds"/> of frames.</summary>
        public void Hold(double seconds, double frameSeconds = Frame)
        {
            // Only the press is sent, so time advanced after this call continues the same hold.
            Host.Scene.PointerDown(Host.FindActive("Btn"));
            Host.Advance(seconds, frameSeconds);
        }
    }
}
