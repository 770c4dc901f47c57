/*
 * Gives buttons a short explanation to open over the screen. Question makes a small "?" button and
 * passes it to Attach, which also takes a button built elsewhere. Attach adds a HintButton that
 * holds the text and the window template. That template is shared and built with an empty text, so
 * the words travel with the button and not with the window.
 */
using Claywright.Game.Screens;
using static Claywright.Game.Authoring.Widgets;

namespace Claywright.Game.Authoring;

/// <summary>The short explanations a newcomer can open beside what they explain, and the "?" that opens them.</summary>
internal static class Hints
{
    public const string Exp =
        "Exp is the experience a golem of this kind would earn at each level. It is only shown: nothing in the game uses it yet.";

    public const string Synergy =
        "Golems work better beside their partners. The +N beside a partner is what each golem of this kind gathers more " +
        "for every partner golem at the same site. Boost raises it, paid in the partner's resource.";

    // A no-break space keeps "2" and "%" on one line when the hint wraps.
    public const string Animus =
        "Animus stays when you prestige. Every point raises every yield by 2\u00A0%, and it buys combo power. " +
        "A prestige turns what this run gathered into animus.";

    public const string Combo =
        "Quick taps fill the combo bar. Its multiplier, beside it, raises your taps, your idle golems' gold and every site. " +
        "Stop tapping and it drains after a while; each point of combo power makes a tap count more and the combo last longer.";

    public const string Rank =
        "Your title comes from the gold you gathered this run. A higher title lets the combo climb higher, " +
        "but it drains faster. A prestige starts again from the first title.";

    /// <summary>
    /// One template serves every hint because its delegate is static and captures nothing: no
    /// hint's words can be baked into it.
    /// </summary>
    private static readonly Template _window = new("HintWindow", static () =>
    {
        var root = Shade("HintWindow");
        var view = root.AddComponent<HintWindow>();
        // The button sits on the root itself, the same object as the shade, so a press beside the
        // box can reach the window as well as one on OK.
        view.backdrop = root.AddComponent<Button>();
        var box = Sheet(root, "Box", 0, 0, 440, 300, Look.Panel(440, 300));
        // Positions are centres and y grows downwards, so the text spans -125 to 65 and the OK
        // button starts at 76. A taller text would run into the button.
        view.text = Text(box, "Text", 0, -30, 390, 190, "", 20);
        view.text.WordWrap = true;
        view.closeBtn = Btn(box, "CloseBtn", 0, 104, 150, 56, "OK");
        return root;
    });

    /// <summary>A small "?" that opens <paramref name="hint"/>.</summary>
    public static Button Question(SceneObject parent, string name, float x, float y, string hint)
    {
        var button = Btn(parent, name, x, y, 32, 32, "?");
        Attach(button, hint);
        return button;
    }

    /// <summary>Makes a press of <paramref name="button"/> open <paramref name="hint"/>.</summary>
    public static void Attach(Button button, string hint)
    {
        var explain = button.SceneObject.AddComponent<HintButton>();
        explain.hint = hint;
        explain.hintPrefab = _window;
    }
}
