using Claywright.Game.Core;

namespace Claywright.Game.Screens;

/// <summary>
/// The "+N" of a tap, in its lane above the tap controls: a tap while the last text of the same
/// resource still shows adds to that text's total, any other tap replaces it. So at most one text
/// stands in the lane, readable at ten taps a second, and none covers a label or a button.
/// </summary>
public static class FloatingTexts
{
    public static void Show(Scene scene, Template prefab, SceneObject lane, float gain, Sprite? resource)
    {
        var children = lane.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var text = children[i].Children.Count > 0 ? children[i].Children[0].GetComponent<ResourceText>() : null;
            if (text is { Showing: true } && text.Resource == resource)
            {
                text.Add(gain, resource);
                Write(children[i], text.Total);
                return;
            }
            scene.Destroy(children[i]);
        }
        SceneObject made = scene.Instantiate(prefab, lane);
        made.Children[0].GetComponent<ResourceText>()?.Add(gain, resource);
        if (made.Children[0].Find("Icon")?.GetComponent<Image>() is { } icon)
        {
            icon.Sprite = resource;
        }
        Write(made, gain);
    }

    private static void Write(SceneObject text, float total) =>
        NumberText.Gain.Show(text.Children[0].GetComponent<Label>()!, total);
}
