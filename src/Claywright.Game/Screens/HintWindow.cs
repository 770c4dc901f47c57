
namespace Claywright.Game.Screens;

/// <summary>An explanation's widgets: its text, its close button (also the back key's), and the backdrop that also closes it.</summary>
public class HintWindow : Component
{
    public Label text = null!;
    public Button closeBtn = null!;
    public Button backdrop = null!;
}
