using Claywright.Game.Records;
using Claywright.Game.Rules;
using Claywright.Game.Screens;
using Claywright.Game.Sites;

namespace Claywright.Game.Core;

/// <summary>
/// The game-state object of the scene. The state and the rules on it are its <see cref="Model"/>;
/// this component runs them on the scene's clock and shows them on the scene. Every other class
/// reaches it through <see cref="S"/>. Public fields without a value here are scene references,
/// set when the scene is authored.
/// </summary>
/// <remarks>
/// One job a file: the scene references here; the names the game knows the state by, over the
/// model, in <c>Main.State.cs</c>; start-up, focus and the tabs in <c>Main.StartUp.cs</c>; the
/// 0.1-second step and the frame in <c>Main.Step.cs</c>; taps in <c>Main.Taps.cs</c>; saving and
/// loading with the time away in <c>Main.Load.cs</c>; prestige and the reset in <c>Main.Reset.cs</c>;
/// number text in <c>Main.Numbers.cs</c>.
/// </remarks>
public partial class Main : Component
{
    public static Main S = null!;

    /// <summary>The stocks, counts, levels and the rules on them; the scene is authored with it.</summary>
    public GameModel Model { get; internal set; } = new();

    /// <summary>The music and effects switches and their settings.</summary>
    public AudioSwitches Switches { get; } = new();

    /// <summary>The pictures of the golem kinds and their resources, as the scene was authored.</summary>
    public KindPictures Pictures { get; } = new();

    public Template? confirmationBoxPrefab;
    public Template resourceTextPrefab = null!;
    public Template welcomeScreenPrefab = null!;
    /// <summary>The gold picture, beside a gold tap's floating text.</summary>
    public Sprite? goldSprite;
    public Label goldDisplayNumber = null!;
    public Label goldPerSecond = null!;
    public ComboController comboController = null!;
    public SceneObject canvas = null!;
    public Animator tutorialAnimator = null!;

    /// <summary>How the screens share the window; none in a scene authored without it.</summary>
    public ScreenLayout? layout;

    /// <summary>The records of play, written beside the save whenever it is saved; none in a scene authored without them.</summary>
    public RecordKeeper? records;
    public SceneObject gatherTab = null!;
    public SceneObject purchaseTab = null!;
    public SceneObject statsTab = null!;
    public Header header = null!;
    public GatherTabController gatherTabController = null!;
    public PurchaseTabController purchaseTabController = null!;
    public StatsTabController statsTabController = null!;
    /// <summary>The river; its golems and level are the model's site of clay.</summary>
    public Generator clayGenerator = null!;
    public Generator woodGenerator = null!;
    public Generator stoneGenerator = null!;
    public Generator ironGenerator = null!;
    public bool debugMode;
    public SceneObject? welcomeScreen;
    public AudioSource AudioSourceMusic = null!;
    public AudioClip bgm = null!;
    public AudioSource AudioSourceSFX = null!;
    public AudioClip highPitchDing = null!;
    public AudioClip lowPitchDing = null!;

    /// <summary>The effect for taps, purchases, upgrades, unlocks and a golem placed at a site.</summary>
    public void PlayHighPitchDing() => AudioSourceSFX.PlayOneShot(highPitchDing, 0.5f);

    /// <summary>The effect for a golem taken off a site.</summary>
    public void PlayLowPitchDing() => AudioSourceSFX.PlayOneShot(lowPitchDing, 0.5f);

}
