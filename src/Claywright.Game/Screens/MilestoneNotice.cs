namespace Claywright.Game.Screens;

/// <summary>
/// A short notice near the top of the screen ("Milestone: The forest opened"): it fades in, stays a
/// few seconds and fades out, or with reduced motion simply shows and goes. It takes no presses,
/// so it never stands in the way; notices that come while one shows wait their turn.
/// </summary>
public class MilestoneNotice : Component
{
    /// <summary>How long a notice stays, fading included.</summary>
    public const float ShowSeconds = 3f;

    public const float FadeSeconds = 0.3f;

    /// <summary>Notices waiting beyond this many are dropped: a burst is summed up by whoever sends it.</summary>
    public const int MaxWaiting = 4;

    public Image banner = null!;
    public Label text = null!;

    private readonly Queue<string> _waiting = new();
    private float _shownFor = -1;
    private Color _bannerColor;
    private Color _textColor;

    /// <summary>Whether a notice is on screen now.</summary>
    public bool IsShowing => _shownFor >= 0;

    /// <summary>The text on screen, or null.</summary>
    public string? Shown => IsShowing ? text.Text : null;

    public void Show(string message)
    {
        if (_waiting.Count < MaxWaiting)
        {
            _waiting.Enqueue(message);
        }
    }

    protected override void OnCreate()
    {
        _bannerColor = banner.Color;
        _textColor = text.Color;
        banner.SceneObject.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (_shownFor < 0)
        {
            if (!_waiting.TryDequeue(out string? next))
            {
                return;
            }
            text.Text = next;
            _shownFor = 0;
            banner.SceneObject.SetActive(true);
        }
        else
        {
            _shownFor += Scene.DeltaTime;
        }
        if (_shownFor >= ShowSeconds)
        {
            _shownFor = -1;
            banner.SceneObject.SetActive(false);
            return;
        }
        float opacity = ReducedMotion.IsOn(Scene.Settings)
            ? 1f
            : Math.Clamp(MathF.Min(_shownFor, ShowSeconds - _shownFor) / FadeSeconds, 0f, 1f);
        banner.Color = _bannerColor.WithAlpha((byte)(_bannerColor.A * opacity));
        text.Color = _textColor.WithAlpha((byte)(_textColor.A * opacity));
    }
}
