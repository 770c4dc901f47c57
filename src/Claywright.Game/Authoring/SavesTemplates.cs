using System.Numerics;
using Claywright.Game.Screens;
using static Claywright.Game.Authoring.Widgets;

namespace Claywright.Game.Authoring;

/// <summary>The saves screen and its question, made on demand like the other windows.</summary>
public static class SavesTemplates
{
    public const int RowsPerPage = 4;

    /// <summary>
    /// The snapshots a page at a time, Export and Import, and a line that says what happened. Drawn
    /// on the pictures the upgrade screen and the welcome-back panel already use (the page, its
    /// cards, the buttons), so opening it paints nothing new.
    /// </summary>
    public static Template Saves() => new("SavesScreen", static () =>
    {
        var root = Shade("SavesScreen");
        var screen = root.AddComponent<SavesScreen>();
        var box = Sheet(root, "Box", 0, 0, 540, 770, Look.Paper(540, 770));
        Text(box, "Title", 0, -340, 480, 50, "Saves", 30);
        screen.rows = new SaveRow[RowsPerPage];
        for (int i = 0; i < RowsPerPage; i++)
        {
            // Four short lines beside the button, so that even a late game's figures stay full size.
            var card = Sheet(box, "Row" + i, 0, -262 + i * 116, 520, 112, Look.Card(520, 112));
            var row = card.AddComponent<SaveRow>();
            row.when = Text(card, "When", -70, -39, 360, 24, "", 20, TextAlign.Left);
            row.holdings = Text(card, "Holdings", -70, -13, 360, 24, "", 20, TextAlign.Left, Look.SoftInk);
            row.rank = Text(card, "Rank", -70, 13, 360, 24, "", 20, TextAlign.Left, Look.SoftInk);
            row.reason = Text(card, "Reason", -70, 39, 360, 24, "", 20, TextAlign.Left, Look.SoftInk);
            foreach (Label line in (ReadOnlySpan<Label>)[row.when, row.holdings, row.rank, row.reason])
            {
                line.ShrinkToFit = true;
            }
            row.restoreBtn = Btn(card, "RestoreBtn", 190, 0, 110, 56, "Restore");
            screen.rows[i] = row;
        }
        screen.emptyText = Text(box, "Empty", 0, -150, 460, 160, "", 20);
        screen.emptyText.WordWrap = true;
        screen.newerBtn = Btn(box, "NewerBtn", -180, 188, 150, 60, "Newer");
        screen.pageText = Text(box, "Page", 0, 188, 180, 40, "", 20);
        screen.olderBtn = Btn(box, "OlderBtn", 180, 188, 150, 60, "Older");
        screen.status = Text(box, "Status", 0, 262, 500, 80, "", 20);
        screen.status.WordWrap = true;
        screen.status.ShrinkToFit = true;
        screen.exportBtn = Btn(box, "ExportBtn", -180, 337, 150, 60, "Export");
        screen.importBtn = Btn(box, "ImportBtn", 0, 337, 150, 60, "Import");
        screen.closeBtn = Btn(box, "CloseBtn", 180, 337, 150, 60, "Close");
        screen.confirmationPrefab = Confirmation();
        return root;
    });

    /// <summary>The question before a save replaces the game, with the switch for time away, on the welcome-back panel's picture.</summary>
    public static Template Confirmation() => new("SaveConfirmation", static () =>
    {
        var root = Shade("SaveConfirmation");
        var window = root.AddComponent<SaveConfirmation>();
        var box = Sheet(root, "Box", 0, 0, 440, 540, Look.Panel(440, 540));
        window.dialogue = Text(box, "Dialogue", 0, -85, 400, 320, "", 20);
        window.dialogue.WordWrap = true;
        window.dialogue.ShrinkToFit = true;
        window.timeAwayBtn = Btn(box, "TimeAwayBtn", 0, 128, 400, 70, "");
        window.timeAwayText = Text(window.timeAwayBtn.SceneObject, "Label", 0, -Look.FrameScale, 380, 58, "", 20);
        window.timeAwayText.WordWrap = true;
        window.timeAwayText.ShrinkToFit = true;
        window.confirmButton = Btn(box, "ConfirmButton", -90, 210, 150, 60, "Yes");
        window.cancelButton = Btn(box, "CancelButton", 90, 210, 150, 60, "No");
        return root;
    });
}
