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
    private double _shownFrom = double.NaN;
    private double _drawnAt = double.NaN;
    private Color _bannerColor;
    private Color _textColor;

    /// <summary>Whether a notice is on screen now.</summary>
    public bool IsShowing => !double.IsNaN(_shownFrom);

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

    // On the game's steps, as every other picture that moves by itself: between them nothing changes.
    protected override void OnFrame()
    {
        double now = Scene.StepTime;
        if (now == _drawnAt || (!IsShowing && _waiting.Count == 0))
        {
            return;
        }
        _drawnAt = now;
        if (!IsShowing)
        {
            text.Text = _waiting.Dequeue();
            _shownFrom = now;
            banner.SceneObject.SetActive(true);
        }
        float shownFor = (float)(now - _shownFrom);
        if (shownFor >= ShowSeconds)
        {
            _shownFrom = double.NaN;
            banner.SceneObject.SetActive(false);
            return;
        }
        float opacity = MotionSetting.Reduced
            ? 1f
            : Math.Clamp((MathF.Min(shownFor, ShowSeconds - shownFor) + StepSeconds) / FadeSeconds, 0f, 1f);
        banner.Color = _bannerColor.WithAlpha((byte)(_bannerColor.A * opacity));
        text.Color = _textColor.WithAlpha((byte)(_textColor.A * opacity));
    }

    // A step of the game: the fade's first step already shows something.
    private const float StepSeconds = 0.1f;
}
