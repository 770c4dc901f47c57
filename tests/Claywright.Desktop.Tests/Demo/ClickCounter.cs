
namespace Claywright.Desktop.Tests.Demo;

/// <summary>Counts the button's clicks into a label and the log, with a ding for each.</summary>
public sealed class ClickCounter : Component
{
    public Button Button { get; set; } = null!;
    public Label Count { get; set; } = null!;
    public AudioSource Effects { get; set; } = null!;
    public AudioClip Ding { get; set; } = null!;

    public int Clicks { get; private set; }

    protected override void OnCreate() => Button.Click.AddListener(OnClick);

    private void OnClick()
    {
        Clicks++;
        Count.Text = $"Clicks: {Clicks}";
        Scene.Log.Info($"Clicks: {Clicks}");
        Effects.PlayOneShot(Ding, 0.5f);
    }
}
