using System.Numerics;
using Claywright.Game.Golems;

namespace Claywright.Game.Core;

// The five taps: the model's gain, then the floating text, the combo and the sound.
public partial class Main
{
    public void TapClay() => FinishTap(Model.TapSite(GolemKind.Clay));

    public void TapWood() => FinishTap(Model.TapSite(GolemKind.Wood));

    public void TapStone() => FinishTap(Model.TapSite(GolemKind.Stone));

    public void TapIron() => FinishTap(Model.TapSite(GolemKind.Iron));

    public void TapGold() => FinishTap(Model.TapGold());

    /// <summary>One tap's worth of combo points, and the decay waits again from now.</summary>
    public void UpdateCombo() => Model.UpdateCombo(Scene.Clock.RealTime);

    // The combo of a tap's own gain is the one before the tap raises it.
    private void FinishTap(float gain)
    {
        ShowFloatingText(gain);
        UpdateCombo();
        PlayHighPitchDing();
    }

    private void ShowFloatingText(float gain)
    {
        SceneObject text = Scene.Instantiate(resourceTextPrefab, gatherTabController.textContainer);
        float x = Scene.Random.Range(-64f, 64f);
        float y = Scene.Random.Range(-32f, 32f);
        text.LocalPosition += new Vector2(x, y);
        text.Children[0].GetComponent<Label>()!.Text = NumberText.Gain.Format(gain);
    }
}
