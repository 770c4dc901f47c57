using System.Numerics;
using Claywright.Game.Screens;
using static Claywright.Game.Authoring.Widgets;

namespace Claywright.Game.Authoring;

/// <summary>The saves screen and its question, made on demand like the other windows.</summary>
public static class SavesTemplates
{
    public const int RowsPerPage = 5;

    /// <summary>The snapshots a page at a time, Export and Import, and a line that says what happened.</summary>
    public static Template Saves() => new("SavesScreen", static () =>
    {
        var root = Shade("SavesScreen");
        var screen = root.AddComponent<SavesScreen>();
        var box = Sheet(root, "Box", 0, 0, 520, 920, Look.Panel(520, 920));
        Text(box, "Title", 0, -420, 480, 50, "Saves", 30);
        screen.rows = new SaveRow[RowsPerPage];
        for (int i = 0; i < RowsPerPage; i++)
        {
            // Four short lines beside the button, so that even a late game's figures stay full size.
            var card = Sheet(box, "Row" + i, 0, -312 + i * 120, 480, 114, Look.Card(480, 114));
            var row = card.AddComponent<SaveRow>();
            row.when = Text(card, "When", -62, -39, 332, 24, "", 20, TextAlign.Left);
            row.holdings = Text(card, "Holdings", -62, -13, 332, 24, "", 20, TextAlign.Left, Look.SoftInk);
            row.rank = Text(card, "Rank", -62, 13, 332, 24, "", 20, TextAlign.Left, Look.SoftInk);
            row.reason = Text(card, "Reason", -62, 39, 332, 24, "", 20, TextAlign.Left, Look.SoftInk);
            foreach (Label line in (ReadOnlySpan<Label>)[row.when, row.holdings, row.rank, row.reason])
            {
                line.ShrinkToFit = true;
            }
            row.restoreBtn = Btn(card, "RestoreBtn", 172, 0, 112, 56, "Restore");
            screen.rows[i] = row;
        }
        screen.emptyText = Text(box, "Empty", 0, -200, 440, 160, "", 20);
        screen.emptyText.WordWrap = true;
        screen.newerBtn = Btn(box, "NewerBtn", -165, 282, 130, 50, "Newer");
        screen.pageText = Text(box, "Page", 0, 282, 180, 40, "", 20);
        screen.olderBtn = Btn(box, "OlderBtn", 165, 282, 130, 50, "Older");
        screen.status = Text(box, "Status", 0, 342, 470, 84, "", 20);
        screen.status.WordWrap = true;
        screen.status.ShrinkToFit = true;
        screen.exportBtn = Btn(box, "ExportBtn", -160, 415, 146, 56, "Export");
        screen.importBtn = Btn(box, "ImportBtn", 0, 415, 146, 56, "Import");
        screen.closeBtn = Btn(box, "CloseBtn", 160, 415, 146, 56, "Close");
        screen.confirmationPrefab = Confirmation();
        return root;
    });

    /// <summary>The question before a save replaces the game, with the switch for time away.</summary>
    public static Template Confirmation() => new("SaveConfirmation", static () =>
    {
        var root = Shade("SaveConfirmation");
        var window = root.AddComponent<SaveConfirmation>();
        var box = Sheet(root, "Box", 0, 0, 480, 560, Look.Panel(480, 560));
        window.dialogue = Text(box, "Dialogue", 0, -85, 430, 340, "", 20);
        window.dialogue.WordWrap = true;
        window.dialogue.ShrinkToFit = true;
        window.timeAwayBtn = Btn(box, "TimeAwayBtn", 0, 140, 430, 70, "");
        window.timeAwayText = Text(window.timeAwayBtn.SceneObject, "Label", 0, -Look.FrameScale, 410, 58, "", 20);
        window.timeAwayText.WordWrap = true;
        window.timeAwayText.ShrinkToFit = true;
        window.confirmButton = Btn(box, "ConfirmButton", -100, 225, 170, 60, "Yes");
        window.cancelButton = Btn(box, "CancelButton", 100, 225, 170, 60, "No");
        return root;
    });

    // As the other windows: a shade over the whole canvas that takes every press meant for the screen beneath.
    private static SceneObject Shade(string name)
    {
        var root = new SceneObject(name) { Size = new Vector2(540, 1000) };
        root.AddComponent<Image>().Color = Look.Shade;
        return root;
    }
}
