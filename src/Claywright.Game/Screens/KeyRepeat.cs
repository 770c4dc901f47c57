
namespace Claywright.Game.Screens;

/// <summary>
/// The hold button's rhythm for a held key: nothing for the first second, then a firing every
/// 0.2 s, 0.1 s and 0.05 s as the hold goes on, at most once a frame, whatever the system's own
/// key repeat would send.
/// </summary>
public sealed class KeyRepeat
{
    private const float RequiredHoldTime = 1.0f;
    private float _timer;
    private int _times;

    /// <summary>Adds a frame of holding; true when the action fires in this frame.</summary>
    public bool Hold(float deltaTime)
    {
        _timer += deltaTime;
        if (_timer < RequiredHoldTime)
        {
            return false;
        }
        _timer -= HoldButton.RepeatStep(_times);
        _times++;
        return true;
    }

    public void Release()
    {
        _timer = 0;
        _times = 0;
    }
}
