using System.Numerics;
using Claywright.Game.Screens;

namespace Claywright.Game.Authoring;

/// <summary>The scene's animators: the golems' dances, the floating text's fade, the mage's speech and the tutorial's steps.</summary>
public static class SceneAnimations
{
    public const string Resting = "Rest";
    public const string Speaking = "Speaking";
    public const string Quiet = "Quiet";
    public const float FadeSeconds = 0.5f;
    // Little enough that the text stays in its lane, clear of the title above.
    public const float FadeRise = 6f;

    /// <summary>How long the mage moves his mouth when a line comes up.</summary>
    public const float SpeechSeconds = 2.4f;

    /// <summary>
    /// The dances "dance" 1 to 4 select, in kind order: each kind has its own step, and each swaps
    /// between the standing and the arms-up picture on its beats. Offsets are in canvas pixels, in
    /// steps of the golems' 3x pixels so their outlines stay even. The dances keep to the game's
    /// 0.1-second steps, with beats of whole steps: a beat then changes the picture in the frame the
    /// step changes it anyway, and a screen full of golems is drawn no more often than its stocks.
    /// </summary>
    private static readonly (float Seconds, (int X, int Y, bool ArmsUp)[] Beats)[] _dances =
    [
        // Clay: a slow, heavy bob.
        (1.0f, [(0, 0, false), (0, -6, true)]),
        // Wood: sways side to side, arms up at each end of the sway.
        (1.2f, [(0, 0, false), (-6, 0, true), (0, 0, false), (6, 0, true)]),
        // Stone: stands, stands, then stamps with a jump.
        (1.2f, [(0, 0, false), (0, 0, false), (0, -12, true), (0, -3, false)]),
        // Iron: quick little hops.
        (0.4f, [(0, 0, false), (0, -9, true)]),
    ];

    // Step time is a sum of tenths, which can land a hair short of a beat that falls on it.
    private const float BeatSlack = 1e-3f;

    /// <summary>
    /// A dance spot at <paramref name="home"/>: "dance" 1 to 4 picks the clay, wood, stone or iron
    /// golem, which dances on the spot in its own rhythm. The spot's image shows the golem; the tab
    /// shows or hides that image.
    /// </summary>
    public static AnimatorController Dance(IReadOnlyList<Sprite> standing, IReadOnlyList<Sprite> armsUp, Vector2 home)
    {
        var controller = new AnimatorController(Resting).Add(new AnimationState(Resting));
        for (int kind = 1; kind <= 4; kind++)
        {
            int value = kind;
            var dance = _dances[kind - 1];
            Sprite still = standing[kind - 1];
            Sprite up = armsUp[kind - 1];
            string state = "Dance" + kind;
            controller.Add(new AnimationState(state, dance.Seconds, loop: true, apply: (animator, t) =>
            {
                // With reduced motion the golem stands at its spot, arms down.
                var (dx, dy, arms) = MotionSetting.Reduced ? (0, 0, false)
                    : dance.Beats[Math.Min((int)(t / dance.Seconds * dance.Beats.Length + BeatSlack), dance.Beats.Length - 1)];
                if (animator.SceneObject.GetComponent<Image>() is { } image)
                {
                    image.Sprite = arms ? up : still;
                }
                animator.SceneObject.LocalPosition = home + new Vector2(dx, dy);
            })
            { OnSteps = true });
            controller.Transition(null, state, a => a.GetInteger(TabController.DanceParameter) == value);
        }
        return controller;
    }

    /// <summary>"Text_Fade": the text rises, slowing as it goes, and fades out over half a second.</summary>
    public static AnimatorController TextFade()
    {
        var controller = new AnimatorController(Resting).Add(new AnimationState(Resting));
        controller.Add(new AnimationState("Text_Fade", FadeSeconds, apply: (animator, t) =>
        {
            float k = Math.Clamp(t / FadeSeconds, 0f, 1f);
            // With reduced motion the text stays where it appears and only fades.
            float rise = MotionSetting.Reduced ? 0 : 1f - (1f - k) * (1f - k);
            animator.SceneObject.LocalPosition = new Vector2(0, MathF.Round(-FadeRise * rise));
            if (animator.SceneObject.GetComponent<Label>() is { } label)
            {
                // Fully there for the first half, then gone by the end.
                label.Color = label.Color.WithAlpha((byte)(255 * Math.Clamp(2f - 2f * k, 0f, 1f)));
            }
        }));
        return controller;
    }

    /// <summary>
    /// The mage in an info window: his mouth moves for the first seconds the line is up, in an
    /// uneven run of syllables, then he waits with it closed.
    /// </summary>
    public static AnimatorController MageSpeech(Sprite mage, Sprite speaking)
    {
        const string syllables = "1101011011010110110101101";
        float each = SpeechSeconds / syllables.Length;
        var controller = new AnimatorController(Speaking);
        // On the game's steps, like the dances: a syllable lasts about a step anyway.
        controller.Add(new AnimationState(Speaking, SpeechSeconds, next: Quiet, apply: (animator, t) =>
        {
            int i = Math.Clamp((int)(t / each), 0, syllables.Length - 1);
            if (animator.SceneObject.GetComponent<Image>() is { } image)
            {
                image.Sprite = syllables[i] == '1' && !MotionSetting.Reduced ? speaking : mage;
            }
        })
        { OnSteps = true });
        controller.Add(new AnimationState(Quiet, apply: (animator, _) =>
        {
            if (animator.SceneObject.GetComponent<Image>() is { } image)
            {
                image.Sprite = mage;
            }
        }));
        return controller;
    }

    /// <summary>
    /// The tutorial's states follow "currentStep" 0 to 5; "tutorialComplete" puts it at rest for good.
    /// The mage's lines come in info windows; while a step waits, its state bobs a pointer over the
    /// first control on screen that leads to what the step asks (<paramref name="targets"/>, by step).
    /// </summary>
    public static AnimatorController Tutorial(SceneObject pointer, IReadOnlyDictionary<int, (string Path, bool FromLeft)[]> targets)
    {
        var controller = new AnimatorController("Step0");
        for (int step = 0; step <= 5; step++)
        {
            int value = step;
            var paths = targets.GetValueOrDefault(step, []);
            SceneObject?[] found = new SceneObject?[paths.Length];
            // The bob keeps to the game's steps; the pointer still follows its target every frame.
            controller.Add(new AnimationState("Step" + step, 0.8f, loop: true, apply: (animator, t) =>
                Point(animator, pointer, paths, found, t))
            { OnSteps = true });
            controller.Transition(null, "Step" + step, a =>
                !a.GetBool(TutorialController.CompleteParameter) && a.GetInteger(TutorialController.CurrentStepParameter) == value);
        }
        controller.Add(new AnimationState("Complete", apply: (_, _) => pointer.SetActive(false)));
        controller.Transition(null, "Complete", static a => a.GetBool(TutorialController.CompleteParameter));
        return controller;
    }

    private static void Point(Animator animator, SceneObject pointer, (string Path, bool FromLeft)[] paths, SceneObject?[] found, float t)
    {
        SceneObject? target = null;
        bool fromLeft = false;
        for (int i = 0; i < paths.Length && target is null; i++)
        {
            // The scene's controls stay put, so each is looked up once.
            found[i] ??= animator.Scene.Find(paths[i].Path);
            if (found[i] is { ActiveInHierarchy: true } candidate && IsOnTop(animator.Scene, candidate))
            {
                target = candidate;
                fromLeft = paths[i].FromLeft;
            }
        }
        pointer.SetActive(target is not null);
        if (target is null)
        {
            return;
        }
        var (topLeft, _) = target.WorldRect;
        var center = target.WorldCenter;
        // The pointer bobs to catch the eye, unless the player asked for things to keep still.
        float nudge = MotionSetting.Reduced ? 0 : t + BeatSlack < 0.4f ? -4 : 4;
        if (pointer.GetComponent<Image>() is { } image)
        {
            image.Sprite = fromLeft ? Look.Art.ArrowRight : Look.ArrowDown;
        }
        var spot = fromLeft
            ? new Vector2(topLeft.X - pointer.Size.X / 2 + nudge, center.Y)
            : new Vector2(center.X, topLeft.Y - pointer.Size.Y / 2 + nudge);
        pointer.LocalPosition = spot - animator.SceneObject.WorldCenter;
    }

    // Not hidden under another screen or a window: a press at its centre would reach it.
    private static bool IsOnTop(Scene scene, SceneObject control)
    {
        for (var hit = scene.HitTest(control.WorldCenter); hit is not null; hit = hit.Parent)
        {
            if (hit == control)
            {
                return true;
            }
        }
        return false;
    }
}
