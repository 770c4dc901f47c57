using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Claywright.Desktop.Rendering;
using Claywright.Desktop.Windowing;
using Claywright.Game.Authoring;
using Claywright.Game.Core;
using Claywright.Game.Golems;
using Claywright.Game.Records;
using Claywright.Game.Rules;
using Claywright.Game.Screens;
using Raylib_cs;
using Image = Claywright.Engine.Widgets.Image;

namespace Claywright.Desktop.Tests;

/// <summary>
/// Every screen with every label showing the longest text it can hold, in each notation, laid out by
/// the real renderer's text measure: each text fits its box at its authored size, and no text
/// overlaps another text, an icon or a button it is not written on. What a window or an opaque page
/// covers is out of play; in both layouts. The screens are written to layout/LAYOUT-NAME-NOTATION.png for a person to look at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LayoutTests : IDisposable
{
    // An amount as the screens write one: a sign or "x", the number with its letters, and "/s" or "s".
    private static readonly Regex _amount = new(
        @"^(?<sign>[+x]?)(-?\d[\d.]*(e\d+|K|M|B|T| Qa| Qi| Sx| Sp| Oc| No| Dc| Ud)?\+?|out of reach|at the limit)(?<unit>/s|s)?$", RegexOptions.CultureInvariant);

    private static readonly Regex _counts = new(@"^\d[\d.]*[KMB]?/\d[\d.]*[KMB]?(?<max>MAX)?$", RegexOptions.CultureInvariant);
    private static readonly Regex _bought = new(@"^(?<caption>Buy|Boost|Level up) \d+$", RegexOptions.CultureInvariant);

    /// <summary>Labels that show a price: past the largest amount it reads "out of reach", and "at the limit" when what it buys can go no higher.</summary>
    private static readonly Regex _prices = new(@"(UpgradeCost|PurchaseCost|LevelUpCost|BonusLevelUpCost|ComboPowerPrice)$", RegexOptions.CultureInvariant);

    /// <summary>The least space, in canvas pixels, between two texts side by side.</summary>
    private const float RowGap = 4;

    /// <summary>
    /// Labels that show a whole count, or a figure with a known ceiling, rather than any amount: a
    /// golem count or a level (up to 2^31 - 1, as the counts write it), the combo multiplier under
    /// the top rank's cap, animus (a 32-bit count, as the amounts write it). "#" stands for the
    /// widest count text.
    /// </summary>
    private static readonly (Regex Path, string Text)[] _bounded =
    [
        (new(@"Overview/Idle\w+/Count$"), "#"),
        (new(@"/NumGolems$"), "#"),
        (new(@"/NumIdle$"), "#"),
        (new(@"ComboBar/ComboText$"), "x99.99"),
        (new(@"Panel/Combo/Multiplier$"), "Combo x99.99"),
        (new(@"StatsTab/MaxCombo$"), "x99"),
        (new(@"StatsTab/AnimusPower$"), "999.999M"),
        (new(@"StatsTab/PrestigeAmt$"), "+999.999M"),
        (new(@"UpgradeScreen/Level$"), "#"),
        (new(@"StatsTab/Title$"), "Incredible Businessmage"),
        (new(@"ConfirmationWindow/Box/Detail$"), Claywright.Game.Screens.StatsTabController.PrestigeDetail(1_000_000_000, 1_147_483_647)),
    ];

    private readonly HiddenWindow _window;
    private readonly string _folder = Path.Combine(AppContext.BaseDirectory, "layout");
    private readonly string _data = Directory.CreateTempSubdirectory("claywright-layout-").FullName;

    public LayoutTests(HiddenWindow window)
    {
        _window = window;
        Directory.CreateDirectory(_folder);
    }

    public void Dispose()
    {
        NumberText.CurrentNotation = Notation.Letters;
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>The two layouts, by the windows that choose them: one screen at a time, and the three side by side.</summary>
    public static readonly (string Name, int Width, int Height)[] Layouts = [("portrait", 540, 960), ("wide", 1920, 1080)];

    public static TheoryData<string, Notation, string> Screens()
    {
        var data = new TheoryData<string, Notation, string>();
        foreach (var (layout, _, _) in Layouts)
        {
            foreach (string screen in GameScreensTests.Screens)
            {
                data.Add(screen, Notation.Letters, layout);
                data.Add(screen, Notation.Scientific, layout);
            }
        }
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Screens))]
    public void Every_text_fits_its_box_and_overlaps_nothing_at_its_longest(string screen, Notation notation, string layout)
    {
        Skip.If(_window.SkipReason is not null, _window.SkipReason);
        var host = new TestHost(GameScene.Build(Platform.ForTests(_data)));
        var (_, width, height) = Layouts.Single(l => l.Name == layout);
        host.Scene.Viewport.SetWindow(new Vector2(width, height));
        host.RunFrames(2);
        Assert.Equal(layout == "wide", Main.S.layout!.IsWide);
        NumberText.CurrentNotation = notation;
        GameScreensTests.GoTo(host, screen);

        var faults = _window.Run(() =>
        {
            using var renderer = new SceneRenderer();
            using var canvas = new CachedCanvas(host.Scene.CanvasSize);
            var measurer = renderer.Text.Measurer;
            var longest = LongestAmounts(measurer, notation);
            var longestPrice = Widest(measurer, [longest, NumberText.OutOfReachText, NumberText.AtLimitText]);
            var longestCount = LongestCounts(measurer);
            var measured = RecordsLongest(measurer, longest, longestCount);
            measured.Add(LongestWait(measurer));
            foreach (var label in host.Scene.Root.GetComponentsInChildren<Label>())
            {
                string path = label.SceneObject.Path;
                string? bounded = _bounded.FirstOrDefault(b => b.Path.IsMatch(path)).Text ?? measured.FirstOrDefault(b => b.Path.IsMatch(path)).Text;
                label.Text = bounded == "#" ? longestCount
                    : bounded ?? Longest(label.Text, _prices.IsMatch(path) ? longestPrice : longest, longestCount);
            }
            Assert.True(canvas.Update(host.Scene, renderer));
            Assert.Null(CanvasScreenshot.Save(canvas.Target, Path.Combine(_folder, $"{layout}-{screen}-{notation}.png")));
            return Faults(renderer, host.Scene);
        });

        Assert.True(faults.Count == 0, $"On the {screen} screen in {notation}, {layout}:\n{string.Join("\n", faults)}");
    }

    /// <summary>
    /// The widest texts the records' labels can hold, measured among the real texts at their largest
    /// figures: every goal the overview can name, every milestone's title and progress, dates of
    /// every month, a long time played, the largest counts and animus.
    /// </summary>
    private static List<(Regex Path, string Text)> RecordsLongest(ITextMeasurer measurer, string longestAmount, string longestCount)
    {
        var goals = new List<Goal>
        {
            new(GoalKind.TapGold, 199.999f, 200f), new(GoalKind.TapClay, 99.999f, 100f),
            new(GoalKind.BuyFirstGolem, 0, 1), new(GoalKind.PlaceGolem, 0, 1), new(GoalKind.Prestige, int.MaxValue, int.MaxValue),
        };
        foreach (GolemKind kind in Enum.GetValues<GolemKind>())
        {
            goals.Add(new(GoalKind.Golem, 104.999f, 104.99999f, (int)kind, 2));
            goals.Add(new(GoalKind.Unlock, LocationPrices.Default.Of(kind) * 0.99999f, LocationPrices.Default.Of(kind), (int)kind));
        }
        for (int rank = 1; rank < Rank.Titles.Count; rank++)
        {
            goals.Add(new(GoalKind.Rank, 99, 100, rank));
        }
        var dates = Enumerable.Range(1, 12).Select(month => SaveFigures.LocalTime(new DateTime(2025, month, 28, 23, 59, 0, DateTimeKind.Utc), ManualClock.DefaultStart)).ToList();
        return
        [
            (new(@"Overview/NextGoal/Label$"), Widest(measurer, goals.Select(g => g.Text))),
            (new(@"RecordsScreen/Box/Milestones/Row\d/Title$"), Widest(measurer, Milestones.All.Select(m => m.Title))),
            (new(@"RecordsScreen/Box/Milestones/Row\d/Progress$"), Widest(measurer, Milestones.All.Select(m => RecordsScreen.ProgressText(m, m.Target * 0.99999f, m.Target)))),
            (new(@"RecordsScreen/Box/Milestones/Row\d/When$"), Widest(measurer, dates.Select(d => "Reached before " + d))),
            (new(@"RecordsScreen/Box/Records/Card/(Played|InFront|Away)$"), DurationText.Format(99999 * 86400.0 + 23 * 3600)),
            (new(@"RecordsScreen/Box/Records/Card/(Since|BestRateWhen)$"), Widest(measurer, dates)),
            (new(@"RecordsScreen/Box/Records/Card/PrestigeWhen\d$"), Widest(measurer, Enumerable.Range(1, 12).SelectMany(month => new[] { 2025, 2026 }.Select(year =>
                RecordsScreen.ShortTime(new DateTime(year, month, 28, 23, 59, 0, DateTimeKind.Utc), ManualClock.DefaultStart))))),
            (new(@"RecordsScreen/Box/Records/Card/(Taps|GolemsBought|Prestiges)$"), Widest(measurer, [longestCount, longestAmount])),
            (new(@"RecordsScreen/Box/Records/Card/PrestigeAnimus\d$"), $"{NumberText.Gain.Format(int.MaxValue)} animus, {NumberText.Amount.Format(int.MaxValue)} in all"),
            (new(@"RecordsScreen/Box/Records/Chart/Highest$"), $"log scale: {longestAmount}/s to {longestAmount}/s"),
            (new(@"RecordsScreen/Box/Records/Chart/From$"), "9999 d ago"),
            (new(@"MilestoneNotice/Banner/Text$"), Widest(measurer, [RecordKeeper.DamagedText, .. Milestones.All.Select(m => RecordKeeper.ReachedText(m.Title, Milestones.All.Count))])),
        ];
    }

    /// <summary>
    /// The widest wait the combo's "Lasts" can show, combo power + 10 seconds: seconds up to 9999,
    /// then hours and minutes, then days and hours, up to 24855 d 3 h at 2^31 - 1 points. Its first
    /// text, "11s", reads like an amount with a unit, but the label never writes one.
    /// </summary>
    private static (Regex Path, string Text) LongestWait(ITextMeasurer measurer) =>
        (new(@"StatsTab/ComboTimeout$"), Widest(measurer, ["9999s", DurationText.Format(23 * 3600 + 59 * 60), DurationText.Format(24854 * 86400.0 + 23 * 3600)]));

    /// <summary>The widest text an amount can have in <paramref name="notation"/>, measured: every letter of the ladder, a full mantissa, past the largest.</summary>
    private static string LongestAmounts(ITextMeasurer measurer, Notation notation)
    {
        string[] letters = ["K", "M", "B", "T"];
        var candidates = notation == Notation.Letters
            ? letters.Select(l => "999.999" + l).Concat(new[] { " Qa", " Qi", " Sx", " Sp", " Oc", " No", " Dc", " Ud" }.SelectMany(l => new[] { "9.999" + l, "99.99" + l, "999.9" + l }))
            : letters.Take(1).Select(l => "999.999" + l).Concat(Enumerable.Range(6, 33).Select(e => "9.999e" + e));
        return Widest(measurer, candidates.Append(Main.formatNumber(float.PositiveInfinity)));
    }

    /// <summary>The widest text a count of up to 2^31 - 1 can have, in either notation: four digits, then four digits with a letter.</summary>
    private static string LongestCounts(ITextMeasurer measurer) =>
        Widest(measurer, ["9999", "99.99K", "999.9K", "9.999M", "99.99M", "999.9M", "2.147B"]);

    private static unsafe string Widest(ITextMeasurer measurer, IEnumerable<string> candidates) => candidates.MaxBy(text =>
    {
        var bytes = Encoding.UTF8.GetBytes(text + "\0");
        fixed (byte* b = bytes)
        {
            return measurer.MeasureBaseWidth(b);
        }
    })!;

    private static string Longest(string text, string longestAmount, string longestCount)
    {
        if (_counts.Match(text) is { Success: true } counts)
        {
            return longestCount + "/" + longestCount + (counts.Groups["max"].Success ? "MAX" : "");
        }
        if (_bought.Match(text) is { Success: true } bought)
        {
            return bought.Groups["caption"].Value + " " + Claywright.Game.Screens.BulkPurchase.MaxAtOnce;
        }
        if (text is "x1" or "x10")
        {
            return text;
        }
        return _amount.Replace(text, "${sign}" + longestAmount + "${unit}");
    }

    private sealed record Item(SceneObject Obj, Rectangle Box, int Order, Label? Label, Rectangle Text, string Kind);

    /// <summary>Texts that leave their box or shrink, and texts that overlap a text, an icon or a button, among what is in play.</summary>
    private static List<string> Faults(SceneRenderer renderer, Scene scene)
    {
        var items = new List<Item>();
        Collect(renderer, scene.Root, items);
        var covers = items.Where(i => i.Kind == "cover").ToList();
        var live = items.Where(i => i.Kind != "cover" && !covers.Any(c => c.Order > i.Order && Overlap(c.Box, i.Box))).ToList();

        var faults = new List<string>();
        var texts = live.Where(i => i.Label is not null).ToList();
        foreach (var t in texts)
        {
            var label = t.Label!;
            int wanted = TextFit.WantedFactor(label.FontSize, t.Obj.WorldScale.Y, renderer.Text.Measurer.BaseLineHeight);
            var (_, factor) = renderer.TextBounds(label, t.Box.Position, t.Box.Size, t.Obj.WorldScale.Y);
            if (factor < wanted)
            {
                faults.Add($"{t.Obj.Path} \"{label.Text}\" shrinks from x{wanted} to x{factor}");
            }
            if (!Contains(Grow(t.Box, 1), t.Text))
            {
                faults.Add($"{t.Obj.Path} \"{label.Text}\" is {t.Text.Width}x{t.Text.Height}, wider than its {t.Box.Width}x{t.Box.Height} box");
            }
            if (label.WordWrap)
            {
                // A number and its unit stay on one line: "2" ending one line and "%" starting the next reads as two figures.
                var wrapped = renderer.Text.GetWrapped(label, t.Box.Width, t.Box.Height, wanted, label.ShrinkToFit, out _);
                for (int line = 1; line < wrapped.LineCount; line++)
                {
                    if (wrapped.Line(line).StartsWith("%"u8))
                    {
                        faults.Add($"{t.Obj.Path} wraps a number away from its %: \"{Encoding.UTF8.GetString(wrapped.Line(line - 1))}\" / \"{Encoding.UTF8.GetString(wrapped.Line(line))}\"");
                    }
                }
            }
            if (!Contains(new Rectangle(0, 0, scene.CanvasSize.X, scene.CanvasSize.Y), t.Text))
            {
                faults.Add($"{t.Obj.Path} \"{label.Text}\" leaves the canvas");
            }
        }
        for (int a = 0; a < texts.Count; a++)
        {
            for (int b = a + 1; b < texts.Count; b++)
            {
                // An outline is the same text written around itself.
                bool outline = texts[a].Label!.Text == texts[b].Label!.Text
                    && (IsWithin(texts[a].Obj, texts[b].Obj) || IsWithin(texts[b].Obj, texts[a].Obj) || texts[a].Obj.Parent == texts[b].Obj.Parent);
                if (!outline && Overlap(texts[a].Text, texts[b].Text))
                {
                    faults.Add($"{texts[a].Obj.Path} \"{texts[a].Label!.Text}\" overlaps {texts[b].Obj.Path} \"{texts[b].Label!.Text}\"");
                }
                else if (!outline && Overlap(Widen(texts[a].Text, ColumnGap(renderer, texts[a], texts[b])), texts[b].Text))
                {
                    faults.Add($"{texts[a].Obj.Path} \"{texts[a].Label!.Text}\" runs into {texts[b].Obj.Path} \"{texts[b].Label!.Text}\": the space between is no wider than a space inside them");
                }
            }
        }
        foreach (var t in texts)
        {
            foreach (var other in live.Where(i => i.Kind is "icon" or "button"))
            {
                if (IsWithin(t.Obj, other.Obj) || !Overlap(t.Text, other.Box) || LaidOver(t, other, items))
                {
                    continue;
                }
                faults.Add($"{t.Obj.Path} \"{t.Label!.Text}\" overlaps the {other.Kind} {other.Obj.Path}");
            }
        }
        return faults;
    }

    private static void Collect(SceneRenderer renderer, SceneObject obj, List<Item> items)
    {
        if (!obj.ActiveSelf)
        {
            return;
        }
        var (topLeft, size) = obj.WorldRect;
        var box = new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y);
        var label = obj.GetComponent<Label>();
        var image = obj.GetComponent<Image>();
        if (obj.GetComponent<Button>() is { IsActiveAndEnabled: true })
        {
            items.Add(new Item(obj, box, items.Count, null, default, "button"));
        }
        else if (image is { IsActiveAndEnabled: true, Sprite: not null } && size.X <= 128 && size.Y <= 128 && obj.Name != "Pointer")
        {
            items.Add(new Item(obj, box, items.Count, null, default, "icon"));
        }
        else if (image is { IsActiveAndEnabled: true })
        {
            items.Add(new Item(obj, box, items.Count, null, default, "surface"));
        }
        // A window's shade, an opaque page or the mage's speech take the screen beneath out of play.
        if (image is { IsActiveAndEnabled: true } && ((size.X >= 540 && size.Y >= 700) || obj.Name == "InfoWindow"))
        {
            items.Add(new Item(obj, box, items.Count, null, default, "cover"));
        }
        if (label is { IsActiveAndEnabled: true } && label.Text.Length > 0 && label.Color.A > 0)
        {
            var (text, _) = renderer.TextBounds(label, topLeft, size, obj.WorldScale.Y);
            items.Add(new Item(obj, box, items.Count, label, text, "text"));
        }
        foreach (var child in obj.Children)
        {
            Collect(renderer, child, items);
        }
    }

    /// <summary>Whether the text is written on a surface laid over <paramref name="beneath"/>, such as the veil on a locked location.</summary>
    private static bool LaidOver(Item text, Item beneath, List<Item> items)
    {
        for (var o = text.Obj.Parent; o is not null; o = o.Parent)
        {
            var surface = items.FirstOrDefault(i => i.Obj == o);
            if (o.GetComponent<Image>() is { IsActiveAndEnabled: true } && surface is not null && surface.Order > beneath.Order
                && Contains(Grow(surface.Box, 1), text.Text))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The least space between two texts side by side: more than the widest run of spaces inside
    /// either, and never less than <see cref="RowGap"/>. Closer, two columns read as one sentence.
    /// </summary>
    private static unsafe float ColumnGap(SceneRenderer renderer, Item a, Item b)
    {
        float widest = RowGap;
        foreach (var t in new[] { a, b })
        {
            var label = t.Label!;
            var (_, factor) = renderer.TextBounds(label, t.Box.Position, t.Box.Size, t.Obj.WorldScale.Y);
            foreach (Match run in Regex.Matches(label.Text, " +"))
            {
                var bytes = Encoding.UTF8.GetBytes(run.Value + "\0");
                fixed (byte* p = bytes)
                {
                    // The blank between two glyphs: the spaces and the one-pixel spacing on each side.
                    widest = MathF.Max(widest, (renderer.Text.Measurer.MeasureBaseWidth(p) + 2) * factor + 1);
                }
            }
        }
        return widest;
    }

    /// <summary>Widened on both sides, to find texts on one row that touch or nearly do.</summary>
    private static Rectangle Widen(Rectangle r, float by) => new(r.X - by, r.Y, r.Width + 2 * by, r.Height);

    private static Rectangle Grow(Rectangle r, float by) => new(MathF.Floor(r.X) - by, MathF.Floor(r.Y) - by, MathF.Ceiling(r.Width) + 2 * by, MathF.Ceiling(r.Height) + 2 * by);

    private static bool Contains(Rectangle outer, Rectangle inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
