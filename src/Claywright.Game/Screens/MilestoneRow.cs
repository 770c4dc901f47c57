namespace Claywright.Game.Screens;

/// <summary>One milestone on the records screen: the cup once reached, its title, and when, or a bar and how far along.</summary>
public class MilestoneRow : Component
{
    public Image cup = null!;
    public Label title = null!;

    /// <summary>When it was reached.</summary>
    public Label when = null!;

    /// <summary>The bar's trough and fill, shown while it is still to reach.</summary>
    public SceneObject bar = null!;
    public Image fill = null!;

    /// <summary>How far along, beside the bar.</summary>
    public Label progress = null!;
}
