using Claywright.Game.Core;

namespace Claywright.Game.Screens;

// Escape's step back: which window is on top, what closes it, and the mage's lines that take the ring.
public partial class KeyboardController
{
    /// <summary>
    /// One step back. While a window covers the back button, the topmost one closes the way its own
    /// button closes it (a question as its "No"); otherwise the back button's action runs. The
    /// mage's lines cover nothing and stay until their own button is pressed.
    /// </summary>
    private void Back()
    {
        Header header = Main.S.header;
        if (PressableButtons.Reachable(header.quitBtn))
        {
            // A line of the mage's is acknowledged first, as its OK would be.
            if (NewestLine() is { } line && PressableButtons.Reachable(line.acceptBtn))
            {
                line.acceptBtn.OnPointerClick();
                return;
            }
            header.backBtnDelegate();
        }
        else if (TopWindowCloser() is { } closer)
        {
            if (SavesOf(closer) is { } saves)
            {
                saves.Back();
            }
            else
            {
                closer.OnPointerClick();
            }
        }
    }

    /// <summary>The closing button of the topmost window, if the pointer could reach it.</summary>
    private Button? TopWindowCloser() => Topmost(Scene.Root, Closer, null);

    /// <summary>The "No" of the topmost question, if the pointer could reach it: a question's first focus is its safe answer.</summary>
    private Button? TopQuestionNo() => Topmost(Scene.Root, QuestionNo, null);

    private static Button? QuestionNo(SceneObject obj) =>
        obj.GetComponent<ConfirmationWindow>()?.cancelButton ?? obj.GetComponent<SaveConfirmation>()?.cancelButton;

    /// <summary>The last button in tree order, the topmost, that <paramref name="find"/> gives for an object under <paramref name="obj"/> and the pointer reaches.</summary>
    private static Button? Topmost(SceneObject obj, Func<SceneObject, Button?> find, Button? top)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return top;
        }
        if (find(obj) is { } button && PressableButtons.Reachable(button))
        {
            top = button;
        }
        for (int i = 0; i < obj.Children.Count; i++)
        {
            top = Topmost(obj.Children[i], find, top);
        }
        return top;
    }

    /// <summary>The newest of the mage's lines on show, if any.</summary>
    private InfoWindow? NewestLine()
    {
        if (tutorial is null)
        {
            return null;
        }
        for (int i = tutorial.Children.Count - 1; i >= 0; i--)
        {
            SceneObject child = tutorial.Children[i];
            if (!child.IsDestroyed && child.ActiveSelf && child.GetComponent<InfoWindow>() is { } line)
            {
                return line;
            }
        }
        return null;
    }

    /// <summary>A line of the mage's that has just appeared takes the ring on its OK, so Enter acknowledges it.</summary>
    private void OfferNewLine()
    {
        InfoWindow? line = NewestLine();
        if (line is null || line.SceneObject == _offeredLine)
        {
            return;
        }
        _offeredLine = line.SceneObject;
        if (ring.Target is { } before && !IsWithin(before.SceneObject, tutorial!))
        {
            _resumeAt = before;
        }
        ring.Show(line.acceptBtn);
    }

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (SceneObject? o = obj; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The saves screen whose close button <paramref name="closer"/> is, if it is one.</summary>
    private static SavesScreen? SavesOf(Button closer)
    {
        for (SceneObject? o = closer.SceneObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<SavesScreen>() is { } saves)
            {
                return saves.closeBtn == closer ? saves : null;
            }
        }
        return null;
    }

    private static Button? Closer(SceneObject obj) =>
        obj.GetComponent<ConfirmationWindow>()?.cancelButton
        ?? obj.GetComponent<SaveConfirmation>()?.cancelButton
        ?? obj.GetComponent<SavesScreen>()?.closeBtn
        ?? obj.GetComponent<RecordsScreen>()?.closeBtn
        ?? obj.GetComponent<HelpPanel>()?.closeBtn
        ?? obj.GetComponent<HintWindow>()?.closeBtn
        ?? obj.GetComponent<OptionsPanel>()?.closeBtn
        ?? obj.GetComponent<WelcomePanelController>()?.acceptBtn
        ?? obj.GetComponent<InfoWindow>()?.acceptBtn
        ?? obj.GetComponent<UpgradeScreen>()?.backBtn;
}
