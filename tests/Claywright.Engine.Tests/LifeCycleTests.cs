
/*
 * Checks the order in which the scene host calls components through creation, enabling, start,
 * updates, focus changes and destruction. Recorder components append tagged entries such as
 * "a.Start" to the test scene's shared Calls list, and each test compares that list after driving
 * the host. Tests clear the list to look at one stage alone. Components recorded with steps: true
 * also log their fixed and frame updates; the others leave those out, which keeps the expected
 * lists short.
 */
namespace Claywright.Engine.Tests;

public class LifeCycleTests
{
    [Fact]
    public void The_build_creates_and_enables_object_by_object_in_tree_order_and_starts_everything_before_the_first_frame()
    {
        var t = new TestScene();
        var a = t.Scene.Root.AddChild("A");
        t.Record(a, "a1");
        t.Record(a, "a2");
        var b = a.AddChild("B");
        t.Record(b, "b");
        t.Record(t.Scene.Root.AddChild("C"), "c");

        // Begin creates and enables without running a frame, so no Start entry may appear yet.
        t.Host.Begin();
        Assert.Equal(["a1.Create", "a1.Enable", "a2.Create", "a2.Enable", "b.Create", "b.Enable", "c.Create", "c.Enable"], t.Calls);

        t.Calls.Clear();
        t.Host.RunFrames(1);
        Assert.Equal(["a1.Start", "a2.Start", "b.Start", "c.Start"], t.Calls);
    }

    [Fact]
    public void A_hidden_object_is_woken_on_its_first_activation_and_only_then()
    {
        var t = new TestScene();
        var tab = t.Scene.Root.AddChild("Tab");
        // Hidden before the host first runs, so neither the object nor its child may be created
        // during the three frames below.
        tab.SetActive(false);
        var inner = tab.AddChild("Inner");
        t.Record(tab, "tab", steps: true);
        t.Record(inner, "inner");

        t.Host.RunFrames(3);
        Assert.Empty(t.Calls);

        tab.SetActive(true);
        Assert.Equal(["tab.Create", "tab.Enable", "inner.Create", "inner.Enable"], t.Calls);

        t.Calls.Clear();
        tab.SetActive(false);
        // The second activation repeats Enable but not Create, as creation happens once per
        // component.
        tab.SetActive(true);
        Assert.Equal(["tab.Disable", "inner.Disable", "tab.Enable", "inner.Enable"], t.Calls);

        t.Calls.Clear();
        t.Host.RunFrames(1);
        // Start was still owed from the activation, and it comes ahead of the updates in that
        // frame.
        Assert.Equal("tab.Start", t.Calls[0]);
        Assert.Contains("tab.Frame", t.Calls);
    }

    [Fact]
    public void A_disabled_component_is_created_but_not_enabled_and_gets_no_updates()
    {
        var t = new TestScene();
        var r = t.Record(t.Scene.Root.AddChild("A"), "a", steps: true);
        // The component is switched off while its object stays active: it is created, but Enable
        // and Start wait until it is switched on.
        r.Enabled = false;

        t.Host.RunFrames(5);
        Assert.Equal(["a.Create"], t.Calls);

        r.Enabled = true;
        t.Host.RunFrames(1);
        // The first three entries are compared because the updates that follow are logged too.
        Assert.Equal(["a.Create", "a.Enable", "a.Start"], t.Calls.Take(3));
        Assert.Contains("a.Frame", t.Calls);
    }

    [Fact]
    public void Fixed_steps_come_before_the_frame_update_and_only_after_start()
    {
        var t = new TestScene();
        t.Record(t.Scene.Root.AddChild("A"), "a", steps: true);

        // A frame of 0.05 seconds is long enough for two fixed steps, and both come before the
        // single frame update.
        t.Host.RunFrames(1, frameSeconds: 0.05);

        Assert.Equal(["a.Create", "a.Enable", "a.Start", "a.Fixed", "a.Fixed", "a.Frame"], t.Calls);
    }

    [Fact]
    public void An_active_copy_is_created_and_enabled_at_instantiation_and_started_next_frame()
    {
        var t = new TestScene();
        // The template's factory writes to this same list, so the copy's calls show up beside the
        // scene's.
        var calls = t.Calls;
        var template = new Template("Popup", () =>
        {
            var root = new SceneObject("Popup");
            var r = root.AddComponent<Recorder>();
            r.Log = calls;
            r.Tag = "popup";
            return root;
        });
        // A frame is run first so that the copy joins a scene already under way.
        t.Host.RunFrames(1);

        t.Scene.Instantiate(template, t.Scene.Root);
        Assert.Equal(["popup.Create", "popup.Enable"], calls);

        t.Host.RunFrames(1);
        Assert.Equal(["popup.Create", "popup.Enable", "popup.Start"], calls);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_then_disables_before_destroying()
    {
        var t = new TestScene();
        var victim = t.Scene.Root.AddChild("Victim");
        t.Record(victim, "victim", steps: true);
        var killer = t.Scene.Root.AddChild("Killer");
        var k = t.Record(killer, "killer");
        // The request comes in the middle of the frame, after the victim has started. The victim
        // still gets its frame update, and its Disable and Destroy follow at the end.
        k.OnStarted = _ => t.Scene.Destroy(victim);

        t.Host.RunFrames(1);

        Assert.Equal(
            ["victim.Create", "victim.Enable", "killer.Create", "killer.Enable", "victim.Start", "killer.Start", "victim.Frame", "victim.Disable", "victim.Destroy"],
            t.Calls);
    }

    [Fact]
    public void Focus_changes_reach_every_active_enabled_component_in_tree_order()
    {
        var t = new TestScene();
        t.Record(t.Scene.Root.AddChild("A"), "a");
        var hidden = t.Scene.Root.AddChild("Hidden");
        t.Record(hidden, "hidden");
        // Deactivated before the first frame, so this object must be missing from both rounds of
        // focus calls.
        hidden.SetActive(false);
        t.Record(t.Scene.Root.AddChild("B"), "b");
        t.Host.RunFrames(1);
        t.Calls.Clear();

        t.Host.Focus(false);
        t.Host.Focus(true);

        Assert.Equal(["a.Focus(False)", "b.Focus(False)", "a.Focus(True)", "b.Focus(True)"], t.Calls);
    }

    [Fact]
    public void Shutting_down_disables_then_destroys_every_live_component()
    {
        var t = new TestScene();
        t.Record(t.Scene.Root.AddChild("A"), "a");
        t.Host.RunFrames(1);
        // Clearing drops the start-up calls, leaving what Shutdown itself causes.
        t.Calls.Clear();

        t.Host.Shutdown();

        Assert.Equal(["a.Disable", "a.Destroy"], t.Calls);
    }

    [Fact]
    public void Objects_added_during_a_frame_do_not_disturb_the_walk_and_run_from_the_next_frame()
    {
        var t = new TestScene();
        var spawner = t.Record(t.Scene.Root.AddChild("Spawner"), "spawner");
        spawner.EveryFrame = r =>
        {
            // The check keeps the spawner from adding a second object on the next frame.
            if (t.Scene.Find("Late") is null)
            {
                var late = new SceneObject("Late");
                t.Record(late, "late", steps: true);
                // Joining the live tree enables the new object within this frame, yet its first
                // frame update must wait for the next one, so the walk in progress does not visit
                // it.
                late.SetParent(t.Scene.Root);
            }
        };

        t.Host.RunFrames(1);
        Assert.DoesNotContain("late.Frame", t.Calls);
        Assert.Contains("late.Enable", t.Calls);

        t.Host.RunFrames(1);
        Assert.Contains("late.Start", t.Calls);
        Assert.Contains("late.Frame", t.Calls);
    }
}
