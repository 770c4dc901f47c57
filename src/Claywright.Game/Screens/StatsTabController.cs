using System.Numerics;
using Claywright.Game.Core;
using Claywright.Game.Rules;

namespace Claywright.Game.Screens;

/// <summary>
/// The stats tab: what this run gathered, animus and what a prestige would add now, the rank title
/// and the combo figures; it sells combo power for animus and asks before a prestige. The rank rule
/// itself, the run's gold setting the title, the combo cap and its decay step, is <see cref="Rank"/>'s.
/// </summary>
public class StatsTabController : Component
{
    public const string PrestigeQuestion = "Are you sure you want to prestige?";

    public Label clayThisRun = null!;
    public Label woodThisRun = null!;
    public Label stoneThisRun = null!;
    public Label ironThisRun = null!;
    public Label totalThisRun = null!;
    public Label goldThisRun = null!;
    public Label animusPower = null!;
    public Label? animusPowerBonus;
    public Button prestigeBtn = null!;
    public Label prestigeAmt = null!;
    public Template confirmationScreenPrefab = null!;
    public SceneObject? confirmationScreen;
    public ConfirmationWindow? confirmationController;
    public Label tillNextAnimus = null!;
    public Label? lifetime;
    public Label? runTotal;
    public Label title = null!;
    public Label tillNextTitle = null!;
    public Button buyComboPower = null!;
    public Label comboPowerPrice = null!;
    public Label comboPower = null!;
    public Label maxCombo = null!;
    public Label comboTimeout = null!;

    /// <summary>The game's state and rules, the top bar and the sounds, handed over when the scene is authored.</summary>
    public GameModel model = null!;
    public Header header = null!;
    public SoundEffects effects = null!;

    /// <summary>One more point of combo power for its animus price; the labels follow next frame.</summary>
    public void BuyTapPower()
    {
        if (model.BuyComboPower())
        {
            effects.PlayHigh();
        }
    }

    public void OpenTab()
    {
        SceneObject.SetActive(true);
        header.backBtnDelegate = header.QuitGame;
    }

    /// <summary>Hides the tab; an open prestige confirmation is hidden with it and shows again with the tab.</summary>
    public void CloseTab() => SceneObject.SetActive(false);

    /// <summary>
    /// The rank of the run's gold (<see cref="Rank"/>): sets the combo cap and decay step of the
    /// game, writes the gold still missing for the next title, returns the title.
    /// </summary>
    public string GetTitle()
    {
        int rank = model.UpdateRank();
        if (Rank.TryNextThreshold(rank, out float threshold))
        {
            NumberText.Amount.Show(tillNextTitle, threshold - model.Stocks.RunTotal(Resource.Gold));
        }
        else
        {
            tillNextTitle.Text = "Max Rank";
        }
        return Rank.Title(rank);
    }

    /// <summary>The title that a run with <paramref name="totalGold"/> gathered holds.</summary>
    public static string TitleFor(float totalGold) => Rank.Title(Rank.Of(totalGold));

    /// <summary>The titles from the lowest rank to the highest.</summary>
    public static IReadOnlyList<string> Titles => Rank.Titles;

    /// <summary>The rank (0 the lowest) that a run's gold gives: one per digit of the gold + 1 from the fourth on.</summary>
    public static int RankOf(float totalGold) => Rank.Of(totalGold);

    protected override void OnCreate()
    {
        prestigeBtn.Click.AddListener(() =>
        {
            if (!confirmationScreen.IsAlive())
            {
                Prestige();
            }
        });
        buyComboPower.Click.AddListener(BuyTapPower);
        buyComboPower.SceneObject.GetComponent<HoldButton>()?.onHold.AddListener(BuyTapPower);
    }

    protected override void OnFrame()
    {
        Stocks stocks = model.Stocks;
        NumberText.Amount.Show(clayThisRun, stocks.RunTotal(Resource.Clay));
        NumberText.Amount.Show(woodThisRun, stocks.RunTotal(Resource.Wood));
        NumberText.Amount.Show(stoneThisRun, stocks.RunTotal(Resource.Stone));
        NumberText.Amount.Show(ironThisRun, stocks.RunTotal(Resource.Iron));
        NumberText.Amount.Show(totalThisRun, model.TotalResourceCount);
        NumberText.Amount.Show(goldThisRun, stocks.RunTotal(Resource.Gold));
        // Animus reads as every other amount does: 2.236M, not 2236088.
        NumberText.Amount.Show(animusPower, model.Animus);
        NumberText.Gain.Show(prestigeAmt, model.PotentialAnimus);
        NumberText.Amount.Show(tillNextAnimus, model.NextAnimus);
        title.Text = GetTitle();
        // At its limit the price stops at the most animus there can be, which looks payable beside a disabled button.
        if (model.ComboPowerAtLimit)
        {
            comboPowerPrice.Text = NumberText.AtLimitText;
        }
        else
        {
            NumberText.Amount.Show(comboPowerPrice, model.ComboPowerPurchaseCost);
        }
        // Both grow with combo power up to 2^31 - 1 points: a multiplier past a thousand and a wait
        // past 9999 seconds go short, where the float text would read "2.147484E+07".
        NumberText.Rate.Show(comboPower, model.ComboPower / 100f);
        CountText.Times.Show(maxCombo, model.MaxCombo / 100);
        DurationText.ShowWait(comboTimeout, model.ComboTimeout);
        // Combo power beyond the animus looks unusable. A prestige is offered at any time, also when
        // it adds nothing: its question says so plainly.
        buyComboPower.Interactable = model.CanBuyComboPower;
    }

    /// <summary>What a prestige that adds nothing says it does.</summary>
    public const string NothingGained = "+0 animus: the run resets for nothing.";

    /// <summary>
    /// Under the prestige question: the animus it adds and the yield multiplier before and after (or
    /// that it adds nothing), and what the run loses. A no-break space holds "2 %" together.
    /// </summary>
    public static string PrestigeDetail(int animus, int gained)
    {
        const string loses = "You lose this run's resources, golems, golem and site levels and unlocked places; animus and combo power stay.";
        if (gained <= 0)
        {
            return NothingGained + "\n" + loses;
        }
        return $"{NumberText.Gain.Format(gained)} animus, +2\u00A0% a point: every yield {Multiplier(animus)} -> {Multiplier((long)animus + gained)}.\n" + loses;
    }

    /// <summary>"x1.02": the yield multiplier of that much animus, two decimals, or as an amount from a thousand.</summary>
    public static string Multiplier(long animus)
    {
        // The model's own order: animus × 0.02 + 1, with the game's own figure.
        float bonus = animus * BalanceFigures.Defaults.AnimusBonus + 1f;
        return bonus < 1000f
            ? "x" + bonus.ToString("0.00", System.Globalization.CultureInfo.CurrentCulture)
            : "x" + NumberText.Amount.Format(bonus);
    }

    /// <summary>Asks before a prestige. The dialog lives on this tab: hidden with it, it shows again with it.</summary>
    private void Prestige()
    {
        SceneObject dialog = Scene.Instantiate(confirmationScreenPrefab, SceneObject);
        dialog.Scale = Vector2.One;
        confirmationScreen = dialog;
        ConfirmationWindow window = dialog.GetComponent<ConfirmationWindow>()!;
        confirmationController = window;
        window.cancelButton.Click.AddListener(() => Scene.Destroy(dialog));
        window.confirmButton.Click.AddListener(() => Scene.Destroy(dialog));
        window.confirmButton.Click.AddListener(() => Main.S.prestige());
        window.confirmationDialogue.Text = PrestigeQuestion;
        if (window.detail is not null)
        {
            window.detail.Text = PrestigeDetail(model.Animus, model.PotentialAnimus);
        }
    }
}
