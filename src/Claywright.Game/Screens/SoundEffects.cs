namespace Claywright.Game.Screens;

/// <summary>
/// The two effects of the game on the effects source: the high ding for every tap, purchase,
/// upgrade, unlock and placed golem, the low one for a golem taken off a site. Switching effects off
/// disables the source, so a disabled source plays nothing.
/// </summary>
public sealed class SoundEffects(AudioSource source, AudioClip highPitchDing, AudioClip lowPitchDing)
{
    public const float Volume = 0.5f;

    public void PlayHigh() => source.PlayOneShot(highPitchDing, Volume);

    public void PlayLow() => source.PlayOneShot(lowPitchDing, Volume);
}
