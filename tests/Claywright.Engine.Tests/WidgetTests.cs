
/*
 * Checks the controls and components that sit on scene objects: buttons, labels, templates,
 * animators and audio sources. Most tests build a small tree under the root of a TestScene, then
 * act through its host, which runs frames and sends clicks to objects by name or position.
 * Starting, destroying and animating happen inside frames, so a test has to run one before it can
 * see their effect; label text changes at once and needs no scene.
 */
namespace Claywright.Engine.Tests;

public class WidgetTests
{
    [Fact]
    public void Click_listeners_run_in_the_order_added_and_a_listener_added_during_a_click_waits_for_the_next()
    {
        var t = new TestScene();
        var button = t.Scene.Root.AddChild("Btn").AddComponent<Button>();
        var order = new List<string>();
        button.Click.AddListener(() => order.Add("first"));
        button.Click.AddListener(() =>
        {
            order.Add("second");
            // Runs again at the second click and adds another "late", which has to wait in its
            // turn, so the second list still holds only one.
            button.Click.AddListener(() => order.Add("late"));
        });
        button.Click.AddListener(() => order.Add("third"));

        t.Host.Click("Btn");
        Assert.Equal(["first", "second", "third"], order);

        order.Clear();
        t.Host.Click("Btn");
        Assert.Equal(["first", "second", "third", "late"], order);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_is_released_elsewhere_does_not_click()
    {
        var t = new TestScene();
        var button = t.Scene.Root.AddChild("Btn").AddComponent<Button>();
        // Gives the pointer another control to be released over.
        t.Scene.Root.AddChild("Other").AddComponent<Button>();
        var clicks = 0;
        button.Click.AddListener(() => clicks++);

        button.Interactable = false;
        t.Host.Click("Btn");
        Assert.Equal(0, clicks);

        button.Interactable = true;
        // The press and the release are sent apart, so that the release can land on another
        // object; the pressed state must end there even though no click comes of it.
        t.Host.Press("Btn");
        Assert.True(button.IsPressed);
        t.Host.Release("Other");
        Assert.False(button.IsPressed);
        Assert.Equal(0, clicks);

        t.Host.Click("Btn");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_pointer_lands_on_the_topmost_control_under_it()
    {
        var t = new TestScene();
        var back = t.Scene.Root.AddChild("Back");
        back.Size = new(200, 200);
        var backClicks = 0;
        back.AddComponent<Button>().Click.AddListener(() => backClicks++);
        // Added after Back, so it lies above it where the two overlap.
        var front = t.Scene.Root.AddChild("Front");
        front.Size = new(50, 50);
        var frontClicks = 0;
        front.AddComponent<Button>().Click.AddListener(() => frontClicks++);

        t.Host.ClickAt(new(270, 480));
        // 60 to the right is past Front's half width of 25 but within Back's of 100, so Back gets
        // this click. The point (10, 10) lies outside both, and ClickAt answers false.
        t.Host.ClickAt(new(270 + 60, 480));
        Assert.False(t.Host.ClickAt(new(10, 10)));

        Assert.Equal((1, 1), (frontClicks, backClicks));
    }

    [Fact]
    public void A_destroyed_object_reads_as_none_wherever_it_is_checked()
    {
        var t = new TestScene();
        var panel = t.Scene.Root.AddChild("Panel");
        var label = panel.AddChild("Text").AddComponent<Label>();
        SceneObject? held = panel;
        t.Host.RunFrames(1);

        t.Scene.Destroy(panel);
        Assert.True(held.IsAlive(), "destruction waits for the end of the frame");
        t.Host.RunFrames(1);

        Assert.False(held.IsAlive());
        // The label was never destroyed by name: it goes with the panel that holds its object.
        Assert.False(label.IsAlive());
        // IsAlive can be called on null, so callers need no null check of their own.
        Assert.False(((SceneObject?)null).IsAlive());
        Assert.Null(t.Scene.Find("Panel"));
        Assert.Null(t.Scene.Root.GetComponentInChildren<Label>(includeInactive: true));
        Assert.False(label.IsActiveAndEnabled);
    }

    [Fact]
    public void Template_copies_are_independent_with_their_own_listeners_and_placement()
    {
        var t = new TestScene();
        var template = new Template("Dialog", () =>
        {
            var root = new SceneObject("Dialog") { LocalPosition = new(10, 20), Scale = new(2, 2) };
            root.AddChild("OkBtn").AddComponent<Button>();
            root.AddChild("Text").AddComponent<Label>().Text = "Sure?";
            return root;
        });
        var first = t.Scene.Instantiate(template, t.Scene.Root);
        // Placed at zero with a scale of one, where the first copy keeps the (10, 20) and (2, 2)
        // set by the template.
        var second = t.Scene.Instantiate(template, t.Scene.Root, resetPlacement: true);
        var clicked = new List<string>();
        first.Find("OkBtn")!.GetComponent<Button>()!.Click.AddListener(() => clicked.Add("first"));
        second.Find("OkBtn")!.GetComponent<Button>()!.Click.AddListener(() => clicked.Add("second"));
        first.Find("Text")!.GetComponent<Label>()!.Text = "Changed";
        t.Host.Begin();

        // Both buttons are named OkBtn, so the pointer calls are given the object itself and not a
        // name, as Host.Click is.
        t.Scene.PointerDown(second.Find("OkBtn")!);
        t.Scene.PointerUp(second.Find("OkBtn")!);

        Assert.Equal(["second"], clicked);
        Assert.Equal("Sure?", second.Find("Text")!.GetComponent<Label>()!.Text);
        Assert.Equal((new System.Numerics.Vector2(10, 20), new System.Numerics.Vector2(2, 2)), (first.LocalPosition, first.Scale));
        Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One), (second.LocalPosition, second.Scale));
    }

    [Fact]
    public void A_label_counts_only_real_text_changes()
    {
        var label = new SceneObject("L").AddComponent<Label>();
        label.Text = "12";
        var version = label.Version;

        // Concat builds a new string while the test runs, so the label must compare the
        // characters; comparing references would count this as a change.
        label.Text = string.Concat("1", "2");
        Assert.Equal(version, label.Version);

        label.Text = "13";
        Assert.Equal(version + 1, label.Version);
    }

    [Fact]
    public void A_label_knows_what_its_text_was_made_from_until_the_text_changes_another_way()
    {
        var label = new SceneObject("L").AddComponent<Label>();
        object amount = new();
        object rate = new();

        // Stores the source object and the number along with the text. IsFrom is true only when
        // both match, as the other number and the other object below show.
        label.SetText("12", amount, 12);
        Assert.True(label.IsFrom(amount, 12));
        Assert.False(label.IsFrom(amount, 13));
        Assert.False(label.IsFrom(rate, 12));

        // The same text written again leaves it as it was.
        label.Text = "12";
        Assert.True(label.IsFrom(amount, 12));

        // Text set without a source makes the label forget the old one, or a caller that asks
        // IsFrom would take "typed" for its own 12.
        label.Text = "typed";
        Assert.False(label.IsFrom(amount, 12));
    }

    [Fact]
    public void An_animator_keeps_its_parameters_and_follows_its_transitions()
    {
        var t = new TestScene();
        var poses = new List<string>();
        var animator = t.Scene.Root.AddChild("Golem").AddComponent<Animator>();
        // The transition reads the parameter "dance", which is 0 until it is set, so the animator
        // stays in Idle through the first frame.
        animator.Controller = new AnimatorController("Idle")
            .Add(new AnimationState("Idle", apply: (_, _) => poses.Add("idle")))
            .Add(new AnimationState("Dance2", apply: (_, _) => poses.Add("dance2")))
            .Transition(null, "Dance2", a => a.GetInteger("dance") == 2);
        // Set while in Idle and read again in Dance2, to show that a change of state does not
        // clear the parameters.
        animator.SetBool("tutorialComplete", true);
        t.Host.RunFrames(1);
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetInteger("dance", 2);
        t.Host.RunFrames(2);

        Assert.Equal("Dance2", animator.CurrentState);
        Assert.True(animator.GetBool("tutorialComplete"));
        Assert.Equal(0, animator.GetInteger("missing"));
        // Shows that the pose of the new state was applied, and not only that its name was taken.
        Assert.Contains("dance2", poses);
    }

    [Fact]
    public void A_looping_state_keeps_moving_after_weeks_in_it()
    {
        var t = new TestScene();
        var times = new List<float>();
        var animator = t.Scene.Root.AddChild("Golem").AddComponent<Animator>();
        animator.Controller = new AnimatorController("Dance").Add(new AnimationState("Dance", duration: 1, loop: true, apply: (_, time) => times.Add(time)));

        // Three weeks of frames would take too long; three weeks in one frame shows the same wrap.
        t.Host.RunFrames(1);
        // 21 days are 1,814,400 seconds, a whole number of one-second loops, so only the quarter
        // second should show in the pose. A float of that size moves in steps of 0.125, so time
        // summed as a float would lose the fraction.
        t.Host.RunFrames(1, frameSeconds: 21 * 86400 + 0.25);
        t.Host.RunFrames(1, frameSeconds: 0.5);

        const float firstFrame = 1f / 60;
        // The first frame put the state at 1/60 s, so the last two poses are due at about 0.267
        // and 0.767.
        Assert.Equal(firstFrame + 0.25f, times[^2], 3);
        Assert.Equal(firstFrame + 0.75f, times[^1], 3);
    }

    [Fact]
    public void A_state_on_the_steps_changes_its_pose_only_in_frames_with_a_step_one_beat_a_step_and_waits_while_hidden()
    {
        var t = new TestScene();
        var golem = new SceneObject("Golem");
        golem.AddComponent<TenthSteps>();
        var animator = golem.AddComponent<Animator>();
        // Three beats of one step each, as a dance keeps to the game's steps.
        int beat = -1;
        // Turns a time into beat 0, 1 or 2. The cast cuts off the fraction, so the added
        // thousandth keeps a time just under 0.2 from counting as beat 1.
        animator.Controller = new AnimatorController("Dance").Add(new AnimationState("Dance", duration: 0.3f, loop: true,
            apply: (_, time) => beat = (int)(time / 0.1f + 1e-3f))
        { OnSteps = true });
        // Joins the scene last, when its components and the controller are all in place.
        golem.SetParent(t.Scene.Root);
        t.Host.RunFrames(1);

        var beats = new List<int>();
        var changedWithoutStep = 0;
        // Hours of steps: a sum of tenths that drifts would put a beat a step late somewhere.
        for (var frame = 0; frame < 30 * 3600; frame++)
        {
            // The step time from before the frame tells whether a step fell in it. A frame is
            // shorter than a tenth of a second, so it holds one step at most and no beat goes
            // unseen.
            var (steps, before) = (t.Scene.StepTime, beat);
            t.Host.RunFrames(1);
            if (t.Scene.StepTime != steps)
            {
                beats.Add(beat);
            }
            else if (beat != before)
            {
                changedWithoutStep++;
            }
        }
        Assert.Equal(0, changedWithoutStep);
        Assert.True(beats.Count > 1000, $"only {beats.Count} steps came in the frames");
        for (var i = 1; i < beats.Count; i++)
        {
            // Beats must run 0, 1, 2, 0; a beat held for two steps or jumped over fails here with
            // its place in the run.
            Assert.True(beats[i] == (beats[i - 1] + 1) % 3, $"step {i} went from beat {beats[i - 1]} to {beats[i]}");
        }

        // Hidden for a while, then shown: the dance goes on from where it stood, as with frames.
        var hiddenAt = beat;
        golem.SetActive(false);
        t.Host.RunFrames(100);
        golem.SetActive(true);
        t.Host.RunFrames(1);
        // The one frame since it was shown may or may not hold a step, so the same beat and the
        // next are both right.
        Assert.True(beat == hiddenAt || beat == (hiddenAt + 1) % 3, $"shown again at beat {beat} after {hiddenAt}");
    }

    /// <summary>Marks a tenth-of-a-second step every fifth fixed step, as the game marks its own.</summary>
    private sealed class TenthSteps : Component
    {
        private int _fixedSteps;

        protected override void OnFixedStep()
        {
            // Counts before it tests, so the marks fall on fixed steps 5, 10, 15 and so on. At 50
            // fixed steps a second that is one every 0.1 s, the length passed to MarkStep.
            if (++_fixedSteps % 5 == 0)
            {
                Scene.MarkStep(0.1);
            }
        }
    }

    [Fact]
    public void An_audio_source_plays_through_the_device_only_while_active_and_enabled()
    {
        var t = new TestScene();
        // Relies on the test platform using the recording device; with another the cast throws.
        var device = (RecordingAudioDevice)t.Platform.Audio;
        var clip = new AudioClip("ding", 8000, new float[80]);
        var source = t.Scene.Root.AddChild("SFX").AddComponent<AudioSource>();
        var music = t.Scene.Root.AddChild("Music").AddComponent<AudioSource>();
        music.Clip = clip;
        music.Loop = true;
        t.Host.RunFrames(1);

        source.PlayOneShot(clip, 0.5f);
        music.Play();
        Assert.True(music.IsPlaying);
        source.Enabled = false;
        // The source is disabled by now, so this must add no event: the expected list has a single
        // one-shot.
        source.PlayOneShot(clip, 0.5f);
        // Hiding the object is enough to stop the music. No Stop is called here, yet the device
        // must record one.
        music.SceneObject.SetActive(false);

        Assert.False(music.IsPlaying);
        Assert.Equal(
            [
                new AudioEvent(AudioEventKind.OneShot, "SFX", "ding", 0.5f, false),
                new AudioEvent(AudioEventKind.Play, "Music", "ding", 1f, true),
                new AudioEvent(AudioEventKind.Stop, "Music", "ding", 1f, true),
            ],
            device.Events);
    }
}
