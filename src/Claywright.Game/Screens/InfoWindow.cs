
namespace Claywright.Game.Screens;

/// <summary>A message window: the text and the button that closes it.</summary>
public class InfoWindow : Component
{
    public Label infoText = null!;
    public Button acceptBtn = null!;
}
