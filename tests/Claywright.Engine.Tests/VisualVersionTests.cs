/*
 * Checks Scene.VisualVersion, the number that tells whether anything drawn has changed. Fixture
 * builds a started scene, and each test reads the version, makes changes and reads it again.
 * Changes lists single changes by hand, while the last test finds the settable properties by
 * reflection and asks Different for a new value for each. What is exempt from moving the version
 * stands in _notDrawn.
 */
using System.Numerics;
using System.Reflection;

namespace Claywright.Engine.Tests;

public class VisualVersionTests
{
    /// <summary>Settable properties that no renderer reads, so changing them need not redraw.</summary>
    private static readonly HashSet<string> _notDrawn = [$"{nameof(SceneObject)}.{nameof(SceneObject.Name)}", $"{nameof(Image)}.{nameof(Image.RaycastTarget)}"];

    /// <summary>A started scene: an object with an image, a label and a button, a child under it and a sibling beside it.</summary>
    public sealed class Fixture
    {
        public Fixture()
        {
            Obj = T.Scene.Root.AddChild("Obj");
            Image = Obj.AddComponent<Image>();
            Label = Obj.AddComponent<Label>();
            Button = Obj.AddComponent<Button>();
            Child = Obj.AddChild("Child");
            Other = T.Scene.Root.AddChild("Other");
            // Starts the components, so that changes made while starting are over before a test
            // reads its first version.
            T.Host.RunFrames(1);
        }

        public TestScene T { get; } = new();
        public SceneObject Obj { get; }
        public Image Image { get; }
        public Label Label { get; }
        public Button Button { get; }
        public SceneObject Child { get; }
        public SceneObject Other { get; }
        public long Version => T.Scene.VisualVersion;
    }

    /// <summary>
    /// One shared instance, so setting it a second time sets the very same sprite.
    /// </summary>
    private static readonly Sprite _dot = new("dot", 1, 1, [Color.Red]);

    /// <summary>
    /// Each action is run twice on one fixture, and the second run must change nothing. It
    /// therefore has to set a fixed value; one that adds to the current value would move the
    /// version again.
    /// </summary>
    public static TheoryData<string, Action<Fixture>> Changes => new()
    {
        { "position", f => f.Obj.LocalPosition = new Vector2(3, 4) },
        { "size", f => f.Obj.Size = new Vector2(30, 40) },
        { "scale", f => f.Obj.Scale = new Vector2(2, 2) },
        { "hidden", f => f.Obj.SetActive(false) },
        { "child moved to the sibling", f => f.Child.SetParent(f.Other) },
        { "child taken out of the scene", f => f.Child.SetParent(null) },
        { "component disabled", f => f.Image.Enabled = false },
        { "sprite", f => f.Image.Sprite = _dot },
        { "image colour", f => f.Image.Color = Color.Red },
        { "scaling", f => f.Image.Scaling = ImageScaling.WholeFit },
        { "fill", f => f.Image.FillAmount = 0.5f },
        { "fill direction", f => f.Image.FillDirection = FillDirection.BottomToTop },
        { "text", f => f.Label.Text = "12" },
        { "text from characters", f => f.Label.SetText("12".AsSpan()) },
        { "label colour", f => f.Label.Color = Color.White },
        { "font size", f => f.Label.FontSize = 30 },
        { "alignment", f => f.Label.Alignment = TextAlign.Left },
        { "shrink", f => f.Label.ShrinkToFit = false },
        { "wrap", f => f.Label.WordWrap = true },
        { "interactable", f => f.Button.Interactable = false },
        { "pressed", f => f.Button.OnPointerDown() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_a_renderer_draws_moves_the_version_and_the_same_value_again_does_not(string what, Action<Fixture> change)
    {
        var f = new Fixture();
        var before = f.Version;
        change(f);
        var changed = f.Version;
        Assert.True(changed > before, $"{what} did not move the version");

        change(f);
        // Runs a frame as well, since a change may not move the version a second time when the
        // next frame handles it.
        f.T.Host.RunFrames(1);
        Assert.Equal(changed, f.Version);
    }

    [Fact]
    public void A_quiet_frame_and_changes_outside_the_scene_leave_the_version_alone()
    {
        var f = new Fixture();
        // Belongs to no scene until the SetParent at the end, so its changes have no version to
        // move before then.
        var loose = new SceneObject("Loose");
        var looseImage = loose.AddComponent<Image>();
        var before = f.Version;

        f.T.Host.RunFrames(5);
        f.Obj.Name = "Renamed";
        f.Image.RaycastTarget = false;
        f.Image.FillAmount = 2; // clamped to the 1 it already is
        loose.LocalPosition = new Vector2(9, 9);
        looseImage.Color = Color.Red;
        Assert.Equal(before, f.Version);

        // Joining the scene brings a visible image with it, so this counts as a change.
        loose.SetParent(f.Other);
        Assert.True(f.Version > before);
    }

    [Fact]
    public void Reordering_adding_a_component_and_destroying_move_the_version()
    {
        var f = new Fixture();
        var v = f.Version;
        // Obj was added before Other, so this really changes their order.
        f.Obj.SetAsLastSibling();
        Assert.True(f.Version > v);

        v = f.Version;
        f.Other.AddComponent<Label>();
        Assert.True(f.Version > v);

        v = f.Version;
        f.T.Scene.Destroy(f.Child);
        // Destruction waits for the end of the frame, so the version is read only after one has
        // run.
        f.T.Host.RunFrames(1);
        Assert.True(f.Version > v);
    }

    /// <summary>
    /// Walks every settable property of what the renderer draws, so a look added later without
    /// telling the scene fails here rather than showing stale on screen.
    /// </summary>
    [Fact]
    public void Every_settable_look_of_objects_images_labels_and_buttons_moves_the_version()
    {
        var f = new Fixture();
        // Only these four objects are walked; another kind of component has to be added here and
        // to the fixture to be covered.
        var targets = new object[] { f.Obj, f.Image, f.Label, f.Button };
        var missed = new List<string>();
        foreach (var target in targets)
        {
            var type = target.GetType();
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                // Uses the type of the object and not the one that declares the property, so an
                // inherited property is checked once for each component, and names in _notDrawn
                // must be written the same way.
                var key = $"{type.Name}.{property.Name}";
                // The pattern also fails for a null SetMethod, so properties that can only be read
                // are passed over along with those whose setter is not public.
                if (property.SetMethod is not { IsPublic: true } || _notDrawn.Contains(key))
                {
                    continue;
                }
                var before = f.Version;
                // The new value stays in place, so later properties are changed on an object
                // already altered, perhaps on a disabled image, and must move the version even
                // then.
                property.SetValue(target, Different(property.PropertyType, property.GetValue(target)));
                if (f.Version == before)
                {
                    // Gathered and not asserted at once, so that one run names every property that
                    // was missed.
                    missed.Add(key);
                }
            }
        }
        Assert.Empty(missed);
    }

    /// <summary>
    /// Returns a value that differs from the current one even after the setter has had its say. A
    /// float between 0 and 1 stays in that range, so clamping cannot undo the change: 1 becomes 0.5
    /// and 0.5 becomes 0.75. A colour's red wraps from 255 to 0. A type with no arm throws, so a
    /// new kind of property cannot be passed over in silence.
    /// </summary>
    private static object? Different(Type type, object? value) => value switch
    {
        bool b => !b,
        int i => i + 1,
        float x => x > 0.5f ? x / 2 : x + 0.25f,
        string s => s + "x",
        Vector2 v => v + Vector2.One,
        Color c => c with { R = (byte)(c.R + 1) },
        Enum e => Enum.GetValues(type).Cast<object>().First(other => !other.Equals(e)),
        null when type == typeof(Sprite) => _dot,
        _ => throw new InvalidOperationException($"No different value for a {type.Name}: add one here."),
    };
}
