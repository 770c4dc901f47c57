using System.Numerics;
using Claywright.Game.Core;

namespace Claywright.Game.Screens;

/// <summary>
/// The stats tab: what this run gathered, animus and what a prestige would add now, the rank title
/// and the combo figures; it sells combo power for animus and asks before a prestige. It also holds
/// the rank rule: the run's gold sets the title, the combo cap and its decay step.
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

    private static readonly string[] _titles =
    [
        "Pathetic Dropout",
        "Amateur Tinkerer",
        "Beginner Builder",
        "Adept Mage",
        "Clever Designer",
        "Rising Star",
        "Awesome Animator",
        "Eccentric Constructor",
        "Remarkable Spellcaster",
        "Spectacular Engineer",
        "Renown Wizard",
        "Incredible Businessmage",
        "Famous Entrepreneur",
        "Golem God",
    ];

    // The gold at which the next title's count down ends, for every rank but the last.
    private static readonly float[] _nextThresholds =
    [
        1e3f, 1e4f, 1e5f, 1e6f, 1e7f, 1e8f, 1e9f, 1e10f, 1e11f, 1e12f, 1e13f, 1e14f, 1e15f,
    ];

    /// <summary>One more point of combo power for its animus price; the labels follow next frame.</summary>
    public void BuyTapPower()
    {
        Main main = Main.S;
        int price = main.ComboPowerPurchaseCost;
        if (main.animus < price)
        {
            return;
        }
        main.animus -= price;
        main.comboPower += 1;
        main.PlayHighPitchDing();
    }

    public void OpenTab()
    {
        SceneObject.SetActive(true);
        Header header = Main.S.header;
        header.backBtnDelegate = header.QuitGame;
    }

    /// <summary>Hides the tab; an open prestige confirmation is hidden with it and shows again with the tab.</summary>
    public void CloseTab() => SceneObject.SetActive(false);

    /// <summary>
    /// The rank from the number of digits of the run's gold + 1: sets the combo cap and decay step
    /// in <see cref="Main"/>, writes the gold still missing for the next title, returns the title.
    /// </summary>
    public string GetTitle()
    {
        Main main = Main.S;
        float gold = main.totalGold;
        int rank = RankOf(gold);
        if (rank < _nextThresholds.Length)
        {
            NumberText.Amount.Show(tillNextTitle, _nextThresholds[rank] - gold);
        }
        else
        {
            tillNextTitle.Text = "Max Rank";
        }
        main._maxCombo = rank + 2;
        main.dropAmt = rank + 1;
        return _titles[rank];
    }

    /// <summary>The titles from the lowest rank to the highest.</summary>
    public static IReadOnlyList<string> Titles => _titles;

    /// <summary>The rank (0 the lowest) that a run's gold gives: one per digit of the gold + 1 from the fourth on.</summary>
    public static int RankOf(float totalGold)
    {
        int digits = (int)MathF.Floor(MathF.Log10(totalGold + 1f) + 1f);
        return digits switch
        {
            >= 1 and <= 3 => 0,
            >= 4 and <= 15 => digits - 3,
            _ => _titles.Length - 1,
        };
    }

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
        Main main = Main.S;
        NumberText.Amount.Show(clayThisRun, main.totalClay);
        NumberText.Amount.Show(woodThisRun, main.totalWood);
        NumberText.Amount.Show(stoneThisRun, main.totalStone);
        NumberText.Amount.Show(ironThisRun, main.totalIron);
        NumberText.Amount.Show(totalThisRun, main.totalClay + main.totalWood + main.totalStone + main.totalIron + main.totalGold);
        NumberText.Amount.Show(goldThisRun, main.totalGold);
        CountText.Whole.Show(animusPower, main.animus);
        CountText.Plus.Show(prestigeAmt, main.AnimusAfterReset - main.animus);
        NumberText.Amount.Show(tillNextAnimus, main.NextAnimus);
        title.Text = GetTitle();
        NumberText.Amount.Show(comboPowerPrice, main.ComboPowerPurchaseCost);
        NumberText.Float.Show(comboPower, main.comboPower / 100f);
        CountText.Times.Show(maxCombo, main.MaxCombo / 100);
        NumberText.Seconds.Show(comboTimeout, main.comboPower + 10f);
        // What cannot be used looks so: combo power beyond the animus, a prestige that would add none.
        buyComboPower.Interactable = main.animus >= main.ComboPowerPurchaseCost;
        prestigeBtn.Interactable = main.PotentialAnimus > 0;
    }

    /// <summary>Under the prestige question: the animus it adds and what it means, and what the run loses.</summary>
    public static string PrestigeDetail(int gained) =>
        $"+{gained.ToString(System.Globalization.CultureInfo.InvariantCulture)} animus: every yield +2 % a point.\n" +
        "You lose this run's resources, golems, golem and site levels and unlocked places; animus and combo power stay.";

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
            window.detail.Text = PrestigeDetail(Main.S.PotentialAnimus);
        }
    }
}
