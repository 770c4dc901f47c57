namespace Claywright.Game.Rules;

/// <summary>
/// One step of a site: each kind's share (under the prestige bonus, before the combo) and the yield
/// added to the stock (their sum under the combo). The site panel shows these figures.
/// </summary>
public readonly record struct SiteStep(float ClayShare, float WoodShare, float StoneShare, float IronShare, float Yield);
