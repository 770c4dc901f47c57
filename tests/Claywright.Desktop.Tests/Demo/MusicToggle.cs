
/*
 * Subscribes to its button on creation, so Button must be set by then; each click flips the tune.
 */
namespace Claywright.Desktop.Tests.Demo;

/// <summary>Starts and stops the looping tune.</summary>
public sealed class MusicToggle : Component
{
    public Button Button { get; set; } = null!;
    public Label Caption { get; set; } = null!;
    public AudioSource Music { get; set; } = null!;

    protected override void OnCreate() => Button.Click.AddListener(Toggle);

    private void Toggle()
    {
        if (Music.IsPlaying)
        {
            Music.Stop();
        }
        else
        {
            Music.Play();
        }
        // Asks the source again after the change, so the caption follows its actual state.
        Caption.Text = Music.IsPlaying ? "Music: on" : "Music: off";
    }
}
