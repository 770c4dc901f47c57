/*
 * Runs the assembled game to check that its scene and templates are wired up and that clicks and a
 * stall reach the game state. Each test gets a started, settled game from the fixture and drives
 * it through scene paths, clicks and frames. The wiring tests share Walk, which uses reflection to
 * collect the empty fields of a whole object tree.
 */
using System.Reflection;
using Claywright.Game.Authoring;
using Claywright.Game.Core;

namespace Claywright.Game.Tests.Authoring;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these never run in parallel with
/// others in "Main".
/// </summary>
[Collection("Main")]
public sealed class GameSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so no test sees golems or windows left by
    /// another; Dispose ends that game.
    /// </summary>
    private readonly GameFixture _game = new GameFixture().StartAndSettle();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> Templates => new()
    {
        "ConfirmationWindow", "InfoWindow", "OptionsPanel", "WelcomeScreen", "ResourceText", "UpgradeScreen",
    };

    [Fact]
    public void Every_reference_the_game_expects_is_filled_in_the_scene()
    {
        var missing = new List<string>();
        Walk(_game.Scene.Root, missing);
        Assert.Empty(missing);
        // A missing save file is the one error allowed, and it is recognised by the start of its
        // message.
        Assert.DoesNotContain(_game.Log.Lines, l => l.Level == LogLevel.Error && !l.Message.StartsWith("Save file not found in ", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_template_fills_the_fields_of_its_view_record(string name)
    {
        // Single fails on an unknown or doubled name, so Templates and AllTemplates must be kept
        // in step.
        Template template = AllTemplates().Single(t => t.Name == name);
        var missing = new List<string>();

        Walk(template.Build(), missing);

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("GatherTab/Overview/TapGold", "Gold")]
    [InlineData("GatherTab/River/TapClay", "Clay")]
    [InlineData("GatherTab/Forest/TapWood", "Wood")]
    [InlineData("GatherTab/Quarry/TapStone", "Stone")]
    [InlineData("GatherTab/Mine/TapIron", "Iron")]
    public void The_five_tap_controls_gather_their_own_resource(string path, string resource)
    {
        // The parent is switched on first so that the click does not depend on which page is
        // showing.
        _game.Scene.Find(path)!.Parent!.SetActive(true);

        _game.Click(path);

        // The property is found by name, and the cast unboxes, so it must be exactly a float.
        float amount = (float)typeof(Main).GetProperty(resource)!.GetValue(_game.Main)!;
        Assert.Equal(20f, amount);
    }

    [Fact]
    public void Coming_back_after_a_stall_shows_the_welcome_panel_until_it_is_collected()
    {
        _game.Main.idleClayGolems = 5;
        _game.Host.Focus(false);
        _game.Host.Stall(120);
        _game.Host.Focus(true);
        // The frame that pays for the stall makes the panel; the next one starts it.
        _game.Host.RunFrames(2);

        Assert.Single(_game.Windows("WelcomeScreen"));
        // The expected amount is 0.875 * 10 * 120 = 1050, compared after the game's own
        // formatting.
        Assert.Equal(Main.formatNumber(0.875f * 10 * 120), _game.LabelAt("WelcomeScreen/Box/GoldAmt").Text);
        _game.Click("WelcomeScreen/Box/AcceptBtn");
        Assert.Empty(_game.Windows("WelcomeScreen"));
    }

    private IEnumerable<Template> AllTemplates()
    {
        Main main = _game.Main;
        yield return main.header.confirmationScreenPrefab;
        yield return main.header.optionsPanelPrefab;
        yield return main.welcomeScreenPrefab;
        yield return main.resourceTextPrefab;
        yield return main.purchaseTabController.upgradeScreenPrefab;
        yield return _game.Component<Claywright.Game.Screens.TutorialController>("Tutorial").infoWindowPrefab;
    }

    /// <summary>Every public field of the game's components that is not declared nullable must hold something.</summary>
    private static void Walk(SceneObject obj, List<string> missing)
    {
        var nullability = new NullabilityInfoContext();
        foreach (var component in obj.Components)
        {
            Type type = component.GetType();
            // Engine components are skipped; only types from the assembly that holds Main are held
            // to the rule.
            if (type.Assembly != typeof(Main).Assembly)
            {
                continue;
            }
            foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // Value types can't be null in a way that matters here; for references, the
                // declared nullability decides.
                if (field.FieldType.IsValueType || nullability.Create(field).WriteState == NullabilityState.Nullable)
                {
                    continue;
                }
                if (field.GetValue(component) is null)
                {
                    missing.Add($"{obj.Path}: {type.Name}.{field.Name}");
                }
            }
        }
        foreach (var child in obj.Children)
        {
            // Sharing one list lets a failing test show every gap at once.
            Walk(child, missing);
        }
    }
}
