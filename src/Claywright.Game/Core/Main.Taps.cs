using Claywright.Game.Rules;
using Claywright.Game.Screens;

namespace Claywright.Game.Core;

// The five taps: the model's tap, then the floating text and the sound.
public partial class Main
{
    public void TapClay() => FinishTap(Model.Tap(Resource.Clay, Scene.Clock.RealTime), claySprite);

    public void TapWood() => FinishTap(Model.Tap(Resource.Wood, Scene.Clock.RealTime), woodSprite);

    public void TapStone() => FinishTap(Model.Tap(Resource.Stone, Scene.Clock.RealTime), stoneSprite);

    public void TapIron() => FinishTap(Model.Tap(Resource.Iron, Scene.Clock.RealTime), ironSprite);

    public void TapGold() => FinishTap(Model.Tap(Resource.Gold, Scene.Clock.RealTime), goldSprite);

    /// <summary>One tap's worth of combo points, and the decay waits again from now.</summary>
    public void UpdateCombo() => Model.UpdateCombo(Scene.Clock.RealTime);

    private void FinishTap(float gain, Sprite? resource)
    {
        FloatingTexts.Show(Scene, resourceTextPrefab, gatherTabController.textContainer, gain, resource);
        PlayHighPitchDing();
    }
}
