
namespace Claywright.Game.Screens;

/// <summary>The options panel's widgets: the music and effects switches with their pictures, the number notation, the screens' layout, the UI scale, pixel perfect and reduced motion, the wipe, saves and close buttons.</summary>
public class OptionsPanel : Component
{
    public Button closeBtn = null!;
    public Button clearDataBtn = null!;

    /// <summary>Opens the saves screen; absent from a panel made without one.</summary>
    public Button? savesBtn;
    public Button musicToggleBtn = null!;
    public Image musicToggleImg = null!;
    public Button sfxToggleBtn = null!;
    public Image sfxToggleImg = null!;
    public Sprite? musicOn;
    public Sprite? musicOff;
    public Sprite? sfxOn;
    public Sprite? sfxOff;

    /// <summary>Switches between letters and scientific notation; <see cref="notationText"/> is its caption.</summary>
    public Button notationBtn = null!;
    public Label notationText = null!;

    /// <summary>Steps through the layouts: by the window's shape, one screen, side by side.</summary>
    public Button? layoutBtn;
    public Label? layoutText;

    /// <summary>The UI scale's steps down and up, and the scale they reach.</summary>
    public Button? uiScaleDownBtn;
    public Button? uiScaleUpBtn;
    public Label? uiScaleText;

    /// <summary>Switches whole factors only on and off; its picture is <see cref="sfxOn"/> or <see cref="sfxOff"/>.</summary>
    public Button? pixelPerfectBtn;
    public Image? pixelPerfectImg;

    /// <summary>Switches reduced motion on and off, pictured as the other switches are.</summary>
    public Button? reducedMotionBtn;
    public Image? reducedMotionImg;
}
