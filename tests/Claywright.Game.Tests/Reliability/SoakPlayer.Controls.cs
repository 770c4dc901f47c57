/*
 * Lists the buttons a player could press at this moment, draws one by weight and names its role as
 * a PlayerMove. FindControls walks the active scene, passes each enabled button through Reachable
 * and Classify, and rebuilds _controls; PickControl then returns an index into that same list.
 * PressSomething calls the two in that order and handles an empty list in between, since
 * PickControl has nothing to draw from then. The draw uses the seeded _random, so the order of the
 * list matters to a replay of a seed.
 */
using Claywright.Game.Core;
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Reliability;

// Which controls a turn can press, how much the player likes each, and what each one is.
public sealed partial class SoakPlayer
{
    /// <summary>Every button on screen that the pointer reaches at its centre: not hidden, not under a window.</summary>
    private void FindControls()
    {
        _controls.Clear();
        int windows = 0;
        Walk(Scene.Root);
        MostWindowsOpen = Math.Max(MostWindowsOpen, windows);

        void Walk(SceneObject obj)
        {
            // An inactive object hides its whole subtree, so the walk turns back here without
            // looking at the children.
            if (!obj.ActiveSelf)
            {
                return;
            }
            // An object counts once however many of these components it has, and it counts even
            // when another window covers it.
            if (obj.GetComponent<ConfirmationWindow>() is not null || obj.GetComponent<InfoWindow>() is not null
                || obj.GetComponent<OptionsPanel>() is not null || obj.GetComponent<WelcomePanelController>() is not null
                || obj.GetComponent<UpgradeScreen>() is not null)
            {
                windows++;
            }
            // A null from Classify keeps a button off the list altogether. One that is merely not
            // interactable stays on it, with the flag that makes PickControl choose it rarely.
            if (obj.GetComponent<Button>() is { IsActiveAndEnabled: true } button && Reachable(obj) && Classify(obj) is { } move)
            {
                _controls.Add((obj, move, button.Interactable));
            }
            foreach (var child in obj.Children)
            {
                Walk(child);
            }
        }
    }

    /// <summary>
    /// Climbs from whatever the pointer hits at the centre, so a hit on a label inside the button
    /// still counts, while a hit on a window over it never arrives at the control. PressSomething
    /// asks again before each tap of a burst, as a tap may have opened something.
    /// </summary>
    private bool Reachable(SceneObject control)
    {
        for (var hit = Scene.HitTest(control.WorldCenter); hit is not null; hit = hit.Parent)
        {
            if (hit == control)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Returns an index into _controls, which must not be empty: with no controls the result would
    /// be -1.
    /// </summary>
    private int PickControl()
    {
        var perMove = new Dictionary<PlayerMove, int>();
        foreach (var c in _controls)
        {
            perMove[c.Move] = perMove.GetValueOrDefault(c.Move) + 1;
        }
        var weights = new double[_controls.Count];
        double sum = 0;
        for (int i = 0; i < _controls.Count; i++)
        {
            var (_, move, interactable) = _controls[i];
            // The weight of a move is shared among its buttons, so a long list does not crowd out
            // the rest: four Place buttons get 16 / 4 = 4 each, and one that is not interactable 4
            // * 0.05 = 0.2.
            weights[i] = Weight(move) / perMove[move] * (interactable ? 1 : NotInteractableShare);
            sum += weights[i];
        }
        // With weights 30, 6 and 4 the sum is 40; a draw of 0.8 gives 32, which falls to 2 and
        // then to -4, so index 1 is picked.
        double pick = _random.NextDouble() * sum;
        for (int i = 0; i < weights.Length; i++)
        {
            pick -= weights[i];
            if (pick < 0)
            {
                return i;
            }
        }
        // Rounding in the subtractions can leave pick at zero or just above after the last weight;
        // the last control takes that case.
        return weights.Length - 1;
    }

    /// <summary>How much the player likes each kind of press; a prestige is taken mostly when it pays.</summary>
    private double Weight(PlayerMove move) => move switch
    {
        PlayerMove.Tap => 30,
        PlayerMove.Tab => 6,
        PlayerMove.Location => 8,
        PlayerMove.Back => 1.5,
        PlayerMove.QuitCancel => 5,
        PlayerMove.Buy => 14,
        PlayerMove.OpenUpgradeScreen => 3,
        PlayerMove.GolemUpgrade => 10,
        PlayerMove.CloseUpgradeScreen => 2,
        PlayerMove.Place => 16,
        PlayerMove.Remove => 4,
        PlayerMove.SiteUpgrade => 6,
        PlayerMove.Unlock => 12,
        PlayerMove.ComboPower => 3,
        PlayerMove.Prestige => 1,
        PlayerMove.PrestigeConfirm => Main.PotentialAnimus > 0 ? 3 : 0.05,
        PlayerMove.PrestigeCancel => 1,
        PlayerMove.Options => 0.6,
        PlayerMove.AudioSwitch => 1,
        PlayerMove.CloseOptions => 2,
        PlayerMove.Wipe => 0.3,
        PlayerMove.WipeConfirm => 0.5,
        PlayerMove.WipeCancel => 2,
        PlayerMove.DismissInfo => 8,
        PlayerMove.CollectWelcome => 8,
        _ => 1,
    };

    /// <summary>The role of a control from its place in the authored scene; the quit confirmation is never pressed.</summary>
    private static PlayerMove? Classify(SceneObject control)
    {
        // The arms are tried from the top, so the prefixes and the TabBar parent win over exact
        // names, and a guarded arm must stay above the plain one of the same name. An unknown name
        // becomes Other and can still be pressed.
        string name = control.Name;
        string parent = control.Parent?.Name ?? "";
        return name switch
        {
            _ when name.StartsWith("Tap", StringComparison.Ordinal) => PlayerMove.Tap,
            _ when parent == "TabBar" => PlayerMove.Tab,
            _ when name.StartsWith("Open", StringComparison.Ordinal) => PlayerMove.Location,
            "LeftArrow" or "RightArrow" => PlayerMove.Location,
            "QuitBtn" => PlayerMove.Back,
            "OptionsBtn" => PlayerMove.Options,
            "PurchaseBtn" => PlayerMove.Buy,
            "UpgradeBtn" when parent == "InfoBar" => PlayerMove.SiteUpgrade,
            "UpgradeBtn" => PlayerMove.OpenUpgradeScreen,
            "LevelUp" or "BonusLevelUp" => PlayerMove.GolemUpgrade,
            "BackBtn" => PlayerMove.CloseUpgradeScreen,
            "AddBtn" => PlayerMove.Place,
            "SubtractBtn" => PlayerMove.Remove,
            "UnlockBtn" => PlayerMove.Unlock,
            "BuyComboPower" => PlayerMove.ComboPower,
            "PrestigeBtn" => PlayerMove.Prestige,
            "MusicToggleBtn" or "SfxToggleBtn" => PlayerMove.AudioSwitch,
            "CloseBtn" => PlayerMove.CloseOptions,
            "ClearDataBtn" => PlayerMove.Wipe,
            "ConfirmButton" or "CancelButton" => Answer(control, name == "ConfirmButton"),
            "AcceptBtn" when HasAncestor<WelcomePanelController>(control) => PlayerMove.CollectWelcome,
            "AcceptBtn" => PlayerMove.DismissInfo,
            _ => PlayerMove.Other,
        };
    }

    /// <summary>
    /// Confirmation windows share their button names, so the question's text tells them apart. For
    /// any other question, or no window at all, yes gives null and FindControls leaves that button
    /// out; no counts as QuitCancel.
    /// </summary>
    private static PlayerMove? Answer(SceneObject button, bool yes)
    {
        string question = FindAncestor<ConfirmationWindow>(button)?.confirmationDialogue.Text ?? "";
        return question switch
        {
            StatsTabController.PrestigeQuestion => yes ? PlayerMove.PrestigeConfirm : PlayerMove.PrestigeCancel,
            Header.WipeQuestion => yes ? PlayerMove.WipeConfirm : PlayerMove.WipeCancel,
            _ => yes ? null : PlayerMove.QuitCancel,
        };
    }

    private static bool HasAncestor<T>(SceneObject obj) where T : class => FindAncestor<T>(obj) is not null;

    /// <summary>
    /// The search starts at the parent, so a component on the object itself is not found, and the
    /// nearest ancestor wins.
    /// </summary>
    private static T? FindAncestor<T>(SceneObject obj) where T : class
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
