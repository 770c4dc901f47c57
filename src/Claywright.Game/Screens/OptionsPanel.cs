
namespace Claywright.Game.Screens;

/// <summary>The options panel's widgets: the music and effects switches with their pictures, the number notation, the wipe, saves and close buttons.</summary>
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
}
