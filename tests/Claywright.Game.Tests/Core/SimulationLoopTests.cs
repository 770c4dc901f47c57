/*
 * Drives a started game with a simulated clock and checks what the fixed-step loop does over time:
 * income, combo decay, autosave, the save stamp and music. Tests set state on Main or a site, move
 * time through the Host, then read fields or displayed text. Host calls run frames, while
 * Clock.Advance only moves the time, which is how a pause is staged. StartAndSettle is used where
 * the first-call behaviour would blur the timing, and plain Start where that behaviour is the
 * subject.
 */
using Claywright.Game.Core;

namespace Claywright.Game.Tests.Core;

[Collection("Main")]
public sealed class SimulationLoopTests
{
    private const double ThirtyDays = 30 * 86400.0;
    private const double OneYear = 365 * 86400.0;

    /// <summary>
    /// The same results must hold after a long uptime. In single precision a clock at thirty days
    /// moves in jumps of 0.25 seconds and at a year in jumps of 2, too coarse for steps of a tenth.
    /// </summary>
    public static TheoryData<double> Uptimes => [0.0, ThirtyDays, OneYear];

    [Theory]
    [MemberData(nameof(Uptimes))]
    public void TheFirstCallRestartsTheStepClockAndTheFirstStepComesATenthOfASecondLater(double uptime)
    {
        using var game = new GameFixture(uptime).Start();
        game.Main.idleClayGolems = 5;

        // The first frame's fixed-step calls see the clock at the frame's end.
        game.Host.RunFrames(1, 0.05);
        Assert.Equal(0f, game.Main.Gold);
        // The step clock restarted at the end of the first frame, so 0.09 seconds is still short
        // of a step and the next 0.02 completes it.
        game.Host.RunFrames(1, 0.09);
        Assert.Equal(0f, game.Main.Gold);
        game.Host.RunFrames(1, 0.02);
        Assert.Equal(0.875f, game.Main.Gold);
    }

    [Theory]
    [MemberData(nameof(Uptimes))]
    public void FiveIdleClayGolemsEarn0Point875GoldAStepShownAs8PerSecond(double uptime)
    {
        using var game = new GameFixture(uptime).StartAndSettle();
        game.Main.idleClayGolems = 5;

        // These frames span one step but not two. Five golems earn 0.875 a step, or 8.75 a second,
        // and since amounts are cut the rate reads 8 and the gold 0.
        game.Host.RunFrames(6, Scene.FixedDelta);

        Assert.Equal(0.875f, game.Main.Gold);
        Assert.Equal(0.875f, game.Main.totalGold);
        Assert.Equal("8/s", game.GoldPerSecond.Text);
        Assert.Equal("0", game.GoldDisplay.Text);
    }

    [Theory]
    [MemberData(nameof(Uptimes))]
    public void AfterAPauseEachCallCatchesUpOneStepUntilNoStepTimeIsLost(double uptime)
    {
        using var game = new GameFixture(uptime).StartAndSettle();
        game.Main.idleClayGolems = 5;

        // One long frame: each of its fixed-step calls makes up one step.
        game.Clock.Advance(0.35);
        game.Host.Frame();
        Assert.Equal(3 * 0.875f, game.Main.Gold);

        // The long frame used three steps' worth of its 0.35 seconds. Another 0.06 brings the sum
        // to 0.41, enough for the fourth.
        game.Host.RunFrames(3, 0.02);
        Assert.Equal(4 * 0.875f, game.Main.Gold);
    }

    [Theory]
    [MemberData(nameof(Uptimes))]
    public void StepsComeTenASecond(double uptime)
    {
        using var game = new GameFixture(uptime).StartAndSettle();
        game.Main.idleClayGolems = 5;

        game.Host.Advance(60.05);

        // Sums of 0.875 are exact in a float at this size, so the quotient is the step count. One
        // step either way allows for where the steps fall within the minute.
        Assert.InRange(game.Main.Gold / 0.875f, 599f, 601f);
    }

    [Theory]
    [MemberData(nameof(Uptimes))]
    public void TheComboWaitsItsTimeoutThenDropsByDropAmtEveryStep(double uptime)
    {
        using var game = new GameFixture(uptime).StartAndSettle();
        Main main = game.Main;
        for (int i = 0; i < 5; i++)
        {
            main.TapGold();
        }
        // The timeout runs from the last tap, so this is the reference for the 11 seconds measured
        // below.
        double lastTap = game.Clock.RealTime;
        main.dropAmt = 2;

        game.Host.Advance(10.9);
        Assert.Equal(5, main.TapCombo);

        var seen = new List<int> { main.TapCombo };
        double firstDrop = double.NaN;
        // The condition also records: it runs as frames pass, notes each new combo value and keeps
        // the time of the first change. NaN marks that no drop has been seen yet.
        game.Host.RunUntil(() =>
        {
            if (main.TapCombo != seen[^1])
            {
                firstDrop = double.IsNaN(firstDrop) ? game.Clock.RealTime : firstDrop;
                seen.Add(main.TapCombo);
            }
            return main.TapCombo == 0;
        }, 2, "the combo to drain", Scene.FixedDelta);

        // With a drop of 2 the last step goes from 1 to 0, not to -1. The window above 11 seconds
        // leaves room for the wait until the next step.
        Assert.Equal([5, 3, 1, 0], seen);
        Assert.InRange(firstDrop - lastTap, 11.0, 11.15);
        game.Host.Advance(1);
        Assert.Equal(0, main.TapCombo);
    }

    [Fact]
    public void ATapBeforeTheTimeoutPutsTheDecayOffAgain()
    {
        using var game = new GameFixture().StartAndSettle();
        game.Main.TapGold();
        game.Host.Advance(10.5);
        game.Main.TapGold();
        game.Host.Advance(10.5);
        // By now 21 seconds have passed since the first tap but only 10.5 since the second, so
        // nothing has dropped. Another 0.7 passes the 11 seconds and leaves time for two drops of
        // one.
        Assert.Equal(2, game.Main.TapCombo);
        game.Host.Advance(0.7);
        Assert.Equal(0, game.Main.TapCombo);
    }

    /// <summary>
    /// Each combo point is worth a hundredth, so 37 fills 0.37 of the bar and reads x1.37. The bar
    /// is full at 100, although the starting cap is 200.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, "x1")]
    [InlineData(50, 0.5f, "x1.5")]
    [InlineData(37, 0.37f, "x1.37")]
    [InlineData(100, 1f, "x2")]
    public void TheComboBarShowsTheFillAndTheMultiplier(int combo, float fill, string text)
    {
        using var game = new GameFixture().StartAndSettle();
        game.Main.TapCombo = combo;
        game.Host.RunFrames(1);
        Assert.Equal(fill, game.ComboBar.comboBar.FillAmount);
        Assert.Equal(text, game.ComboBar.comboText.Text);
    }

    [Fact]
    public void TheSaveStampIsTheZeroDateTimeUntilTheFirstStepThenTheTimeOfTheLatestCall()
    {
        // The extra ticks give the time a full seven-digit fraction, so a stamp that lost
        // precision would not match.
        var utc = new DateTime(2024, 5, 1, 9, 30, 15, DateTimeKind.Utc).AddTicks(1234567);
        using var game = new GameFixture(startUtc: utc).Start();
        Assert.Equal("0001-01-01T00:00:00.0000000", game.Main.CurrentTime);

        game.Host.RunFrames(1, Scene.FixedDelta);

        Assert.Equal(game.Clock.UtcNow.ToString("O"), game.Main.CurrentTime);
        Assert.EndsWith("Z", game.Main.CurrentTime);
        // The round-trip format takes 27 characters, and a UTC time adds the Z. The zero DateTime
        // has no kind and therefore no Z.
        Assert.Equal(28, game.Main.CurrentTime.Length);
    }

    [Fact]
    public void AutosaveRunsOnceAMinuteOfClockTime()
    {
        using var game = new GameFixture().StartAndSettle();
        game.Host.Advance(59.9);
        Assert.DoesNotContain("Autosaving...", game.Log.Infos);
        game.Host.Advance(125);
        // 184.9 seconds in all pass the marks at 60, 120 and 180. The only error allowed is the
        // missing save file at the start.
        Assert.Equal(3, game.Log.Infos.Count(l => l == "Autosaving..."));
        Assert.True(File.Exists(game.SavePath), "the autosave should have written the save file");
        Assert.Equal(["Save file not found in " + game.SavePath], game.Log.Errors);
    }

    [Fact]
    public void AfterThirtyDaysOfUptimeAutosaveStillComesOnceAMinute()
    {
        using var game = new GameFixture(ThirtyDays).StartAndSettle();
        // The save clock starts at 0, so a clock that is already far on saves at its first call.
        Assert.Equal(1, game.Log.Infos.Count(l => l == "Autosaving..."));
        game.Host.Advance(59.9);
        Assert.Equal(1, game.Log.Infos.Count(l => l == "Autosaving..."));
        game.Host.Advance(0.2);
        Assert.Equal(2, game.Log.Infos.Count(l => l == "Autosaving..."));
        game.Host.Advance(120);
        Assert.Equal(4, game.Log.Infos.Count(l => l == "Autosaving..."));
    }

    [Fact]
    public void AThresholdCrossedWhileTheStatsTabIsHiddenRaisesTheCapAtTheNextAutosave()
    {
        using var game = new GameFixture().StartAndSettle();
        game.Main.Gold = 999f;
        game.Host.Advance(30);
        Assert.Equal(200, game.Main.MaxCombo);
        // Nothing refreshes the cap at 30 seconds; the autosave at 60 does, raising it to 300 and
        // the drop to 2.
        game.Host.Advance(30.1);
        Assert.Equal(300, game.Main.MaxCombo);
        Assert.Equal(2, game.Main.dropAmt);
    }

    [Fact]
    public void SitesTickInTheStepAndIdleGoldTakesTheCombo()
    {
        using var game = new GameFixture().StartAndSettle();
        Main main = game.Main;
        game.River.numClayGolems = 1;
        game.Mine.numIronGolems = 1;
        main.idleWoodGolems = 2;
        main.TapCombo = 50;
        // The combo is set directly instead of by tapping, so its timer is set to now as well;
        // otherwise it could count as timed out and decay in this step.
        main.lastComboUpdate = game.Clock.RealTime;

        game.Host.RunFrames(6, Scene.FixedDelta);

        Assert.Equal(0.2f * 1.5f, main.Clay);
        Assert.Equal(0.2f * 1.5f, main.Iron);
        float g = main.GenerateGold();
        // Two wood golems earn 3.125 a second, 0.3125 a step. GenerateGold returns that without
        // the combo and without paying it out, so the gold below is still one step times 1.5.
        Assert.Equal(2 * 1.5625f / 10f, g);
        Assert.Equal(g * 1.5f, main.Gold);
        Assert.Equal(Main.formatNumber(g * 1.5f * 10f) + "/s", game.GoldPerSecond.Text);
    }

    [Fact]
    public void MusicStartsOnTheFirstFrameAndFollowsTheSwitch()
    {
        using var game = new GameFixture().Start();
        AudioSource music = game.Main.AudioSourceMusic;
        Assert.Equal((true, 0.5f, "bgm"), (music.Loop, music.Volume, music.Clip?.Name));
        Assert.DoesNotContain(game.Audio.Events, e => e.Source == "Music");

        game.Host.RunFrames(3);
        // Exactly one Play after three frames shows that the music is not started again each
        // frame.
        AudioEvent play = Assert.Single(game.Audio.Events, e => e.Source == "Music");
        Assert.Equal((AudioEventKind.Play, "bgm", true), (play.Kind, play.Clip, play.Loop));
        Assert.True(music.IsPlaying);

        game.Main.musicOn = false;
        game.Host.RunFrames(2);
        Assert.True(music.IsPlaying, "the music only stops once the switch is marked as changed");
        game.Main.toggleChange = true;
        game.Host.RunFrames(2);
        Assert.False(music.IsPlaying);
        // The loop clears the mark once it has acted on it, so every later switch has to set it
        // again, as below.
        Assert.False(game.Main.toggleChange);

        game.Main.musicOn = true;
        game.Main.toggleChange = true;
        game.Host.RunFrames(1);
        Assert.True(music.IsPlaying);
    }
}
