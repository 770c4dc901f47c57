using System.Numerics;
using Claywright.Engine;
using Claywright.Game.Screens;

namespace Claywright.Game.Authoring;

/// <summary>The scene's animators: the golems' dances, the floating text's fade and the tutorial's steps.</summary>
public static class SceneAnimations
{
    public const string Resting = "Rest";
    public const float FadeSeconds = 0.5f;
    public const float FadeRise = 48f;

    /// <summary>
    /// A dance spot: "dance" 1 to 4 picks the clay, wood, stone or iron golem, which bobs on the spot
    /// in its own rhythm. The spot's image shows the golem; the tab shows or hides that image.
    /// </summary>
    public static AnimatorController Dance(Sprite?[] golemsByKind)
    {
        var controller = new AnimatorController(Resting).Add(new AnimationState(Resting));
        for (int kind = 1; kind <= 4; kind++)
        {
            int value = kind;
            Sprite? golem = golemsByKind[kind - 1];
            float beat = 0.5f + 0.1f * kind;
            string state = "Dance" + kind;
            controller.Add(new AnimationState(state, loop: true, apply: (animator, t) =>
            {
                if (animator.SceneObject.GetComponent<Image>() is { } image)
                {
                    image.Sprite = golem;
                }
                animator.SceneObject.Scale = new Vector2(1f, 1f + 0.08f * MathF.Sin(t * MathF.Tau / beat));
            }));
            controller.Transition(null, state, a => a.GetInteger(TabController.DanceParameter) == value);
        }
        return controller;
    }

    /// <summary>"Text_Fade": the text rises and fades out over half a second.</summary>
    public static AnimatorController TextFade()
    {
        var controller = new AnimatorController(Resting).Add(new AnimationState(Resting));
        controller.Add(new AnimationState("Text_Fade", FadeSeconds, apply: (animator, t) =>
        {
            float k = Math.Clamp(t / FadeSeconds, 0f, 1f);
            animator.SceneObject.LocalPosition = new Vector2(0, -FadeRise * k);
            if (animator.SceneObject.GetComponent<Label>() is { } label)
            {
                label.Color = label.Color.WithAlpha((byte)(255 * (1f - k)));
            }
        }));
        return controller;
    }

    /// <summary>
    /// The tutorial's states follow "currentStep" 0 to 5; "tutorialComplete" puts it at rest for good.
    /// The mage's lines come in info windows; the states only mark where the walk-through stands.
    /// </summary>
    public static AnimatorController Tutorial()
    {
        var controller = new AnimatorController("Step0");
        for (int step = 0; step <= 5; step++)
        {
            int value = step;
            controller.Add(new AnimationState("Step" + step));
            controller.Transition(null, "Step" + step, a =>
                !a.GetBool(TutorialController.CompleteParameter) && a.GetInteger(TutorialController.CurrentStepParameter) == value);
        }
        controller.Add(new AnimationState("Complete"));
        controller.Transition(null, "Complete", static a => a.GetBool(TutorialController.CompleteParameter));
        return controller;
    }
}
