using System.Numerics;

namespace Claywright.Game.Screens;

/// <summary>
/// The buttons a player could press now, as the pointer would find them: shown, enabled, and not
/// covered by a window or anything else that takes the press, in reading order (rows from the top,
/// each row from the left).
/// </summary>
public static class PressableButtons
{
    // Buttons whose centres lie this close in height read as one row.
    private const float RowTolerance = 16;

    /// <summary>True when a press at the button's centre would reach it.</summary>
    public static bool Reachable(Button button)
    {
        if (!button.IsActiveAndEnabled)
        {
            return false;
        }
        SceneObject target = button.SceneObject;
        for (SceneObject? hit = button.Scene.HitTest(target.WorldCenter); hit is not null; hit = hit.Parent)
        {
            if (hit == target)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True when the button is reachable and would act on a press.</summary>
    public static bool CanPress(Button button) => button.Interactable && Reachable(button);

    /// <summary>
    /// Every button that <see cref="CanPress"/>, in reading order, with <paramref name="also"/> in its
    /// place among them if given; with the screens side by side (<paramref name="layout"/>), the bars
    /// above first, then each column from its top to its bottom.
    /// </summary>
    public static List<Button> InReadingOrder(Scene scene, ScreenLayout? layout = null, Button? also = null)
    {
        var found = new List<Button>();
        Collect(scene.Root, found);
        if (also is not null && !found.Contains(also))
        {
            found.Add(also);
        }
        int Group(Button b) => layout?.ReadingGroup(b.SceneObject.WorldCenter) ?? 0;
        found.Sort((a, b) => Group(a) != Group(b) ? Group(a).CompareTo(Group(b)) : a.SceneObject.WorldCenter.Y.CompareTo(b.SceneObject.WorldCenter.Y));
        // Rows by height, then each row from the left.
        var ordered = new List<Button>(found.Count);
        int start = 0;
        while (start < found.Count)
        {
            float top = found[start].SceneObject.WorldCenter.Y;
            int end = start + 1;
            while (end < found.Count && Group(found[end]) == Group(found[start]) && found[end].SceneObject.WorldCenter.Y - top <= RowTolerance)
            {
                end++;
            }
            var row = found.GetRange(start, end - start);
            row.Sort((a, b) => a.SceneObject.WorldCenter.X.CompareTo(b.SceneObject.WorldCenter.X));
            ordered.AddRange(row);
            start = end;
        }
        return ordered;
    }

    private static void Collect(SceneObject obj, List<Button> found)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }
        if (obj.GetComponent<Button>() is { } button && CanPress(button))
        {
            found.Add(button);
        }
        for (int i = 0; i < obj.Children.Count; i++)
        {
            Collect(obj.Children[i], found);
        }
    }

    /// <summary>The centre of <paramref name="obj"/> in the local space of <paramref name="parent"/>.</summary>
    public static Vector2 CentreIn(SceneObject parent, SceneObject obj) => (obj.WorldCenter - parent.WorldCenter) / parent.WorldScale;
}
