
namespace Claywright.Game.Authoring.Sound;

/// <summary>
/// Every sound of the game, synthesised in code (no sound files): the two dings the effects source
/// plays and the tune the music source loops. Each is synthesised once, when first played or
/// <see cref="Render"/> asks: a run with no sound device never spends the time or the memory.
/// </summary>
public sealed class GameSounds
{
    public const int SampleRate = 22050;

    // Headroom under full scale, so two effects over the music seldom clip.
    private const float Peak = 0.8f;

    public GameSounds()
    {
        highPitchDing = new AudioClip("highPitchDing", SampleRate,
            () => Bell.Render(SampleRate, frequency: 1568, seconds: 0.25, decaySeconds: 0.07, Peak));
        lowPitchDing = new AudioClip("lowPitchDing", SampleRate,
            () => Bell.Render(SampleRate, frequency: 659, seconds: 0.3, decaySeconds: 0.09, Peak));
        bgm = new AudioClip("bgm", BackgroundMusic.SampleRate, () => BackgroundMusic.Render(Peak * 0.9f));
    }

    /// <summary>Synthesises every sound not made yet, e.g. once a sound device has opened.</summary>
    public void Render()
    {
        bgm.Render();
        highPitchDing.Render();
        lowPitchDing.Render();
    }

    /// <summary>A short bright bell (G6), for taps, purchases, upgrades, unlocks and placing a golem.</summary>
    public AudioClip highPitchDing { get; }

    /// <summary>A lower bell (E5), for taking a golem off a site.</summary>
    public AudioClip lowPitchDing { get; }

    /// <summary>The looping background tune, about 21 seconds.</summary>
    public AudioClip bgm { get; }
}
