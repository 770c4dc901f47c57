
namespace Claywright.Game.Screens;

/// <summary>The combo bar: its fill shows how full the combo is, its text the multiplier.</summary>
public class ComboController : Component
{
    public Image comboBar = null!;
    public Label comboText = null!;
}
