using Claywright.Game.Core;

namespace Claywright.Game.Screens;

/// <summary>
/// A small notice over the bottom of the screen while saves fail ("Progress is not being saved:
/// the disk is full"), gone with the first save that goes through. Sits on an object that stays
/// active and shows or hides its banner.
/// </summary>
public class SaveNotice : Component
{
    public const string Prefix = "Progress is not being saved: ";

    public Main main = null!;
    public SceneObject banner = null!;
    public Label text = null!;

    private string? _shown;

    protected override void OnStart() => Show(null);

    protected override void OnFrame()
    {
        string? reason = main.SaveFile.LastSaveReason ?? Scene.Application.LastSaveFailure;
        if (!string.Equals(reason, _shown, StringComparison.Ordinal) || banner.ActiveSelf != reason is not null)
        {
            Show(reason);
        }
    }

    private void Show(string? reason)
    {
        _shown = reason;
        if (reason is not null)
        {
            text.Text = Prefix + reason + ".";
        }
        banner.SetActive(reason is not null);
    }
}
