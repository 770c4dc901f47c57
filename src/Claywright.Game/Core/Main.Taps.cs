using Claywright.Game.Golems;
using Claywright.Game.Screens;

namespace Claywright.Game.Core;

// The five taps: the model's gain, then the floating text, the combo and the sound.
public partial class Main
{
    public void TapClay() => FinishTap(Model.TapSite(GolemKind.Clay), claySprite);

    public void TapWood() => FinishTap(Model.TapSite(GolemKind.Wood), woodSprite);

    public void TapStone() => FinishTap(Model.TapSite(GolemKind.Stone), stoneSprite);

    public void TapIron() => FinishTap(Model.TapSite(GolemKind.Iron), ironSprite);

    public void TapGold() => FinishTap(Model.TapGold(), goldSprite);

    /// <summary>One tap's worth of combo points, and the decay waits again from now.</summary>
    public void UpdateCombo() => Model.UpdateCombo(Scene.Clock.RealTime);

    // The combo of a tap's own gain is the one before the tap raises it.
    private void FinishTap(float gain, Sprite? resource)
    {
        FloatingTexts.Show(Scene, resourceTextPrefab, gatherTabController.textContainer, gain, resource);
        UpdateCombo();
        PlayHighPitchDing();
    }
}
