namespace Claywright.Game.Screens;

/// <summary>The two pages of the records screen.</summary>
public enum RecordsPage
{
    Milestones,
    Records,
}
