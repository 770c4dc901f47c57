namespace Claywright.Desktop.Windowing;

/// <summary>
/// How many of the loop's last frames went on screen: the rate a screen settles into once it is
/// left alone, which a count over the whole run blurs with the start and the player's clicks.
/// </summary>
public sealed class RecentFrames(int length)
{
    private readonly bool[] _shown = new bool[length];
    private long _frames;

    /// <summary>How many frames the count covers: the last <c>length</c>, or all of them while fewer have run.</summary>
    public int Frames => (int)Math.Min(_frames, _shown.Length);

    /// <summary>How many of those frames were shown.</summary>
    public int Shown { get; private set; }

    /// <summary>Counts a frame of the loop, shown or not; the oldest one drops out.</summary>
    public void Add(bool shown)
    {
        var at = (int)(_frames % _shown.Length);
        Shown += (shown ? 1 : 0) - (_shown[at] ? 1 : 0);
        _shown[at] = shown;
        _frames++;
    }
}
