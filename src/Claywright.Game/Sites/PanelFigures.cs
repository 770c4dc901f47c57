using Claywright.Game.Rules;

namespace Claywright.Game.Sites;

/// <summary>
/// Everything a site panel shows besides the stock: the step's rates, the golems placed here and the
/// idle ones, and the site's level (its capacity and price), and the combo multiplier. Equal figures mean an unchanged panel.
/// </summary>
internal readonly record struct PanelFigures(
    SiteStep Step,
    int Clay,
    int Wood,
    int Stone,
    int Iron,
    int IdleClay,
    int IdleWood,
    int IdleStone,
    int IdleIron,
    int Level,
    float Combo);
