
namespace Claywright.Game.Screens;

/// <summary>The options panel's widgets: the music and effects switches with their pictures, the wipe and close buttons.</summary>
public class OptionsPanel : Component
{
    public Button closeBtn = null!;
    public Button clearDataBtn = null!;
    public Button musicToggleBtn = null!;
    public Image musicToggleImg = null!;
    public Button sfxToggleBtn = null!;
    public Image sfxToggleImg = null!;
    public Sprite? musicOn;
    public Sprite? musicOff;
    public Sprite? sfxOn;
    public Sprite? sfxOff;
}
