/*
 * Checks how a game comes up and how it reacts to being switched: stored settings, the objects
 * Main builds, saving and loading around enable and focus, tabs and unlock controls. The fixture
 * can be given settings before Start, and values set on Main before Start show what start-up
 * overwrites. Some effects only appear once a frame or a fixed step has run, so those tests
 * advance the Host first. Saving is observed through the file, loading through restored values or
 * the log.
 */
using Claywright.Game.Authoring;
using Claywright.Game.Core;
using Claywright.Game.Golems;

namespace Claywright.Game.Tests.Core;

[Collection("Main")]
public sealed class StartUpTests
{
    [Fact]
    public void AFirstStartCreatesBothSwitchesOnStartsTheMusicAndPlaysEffects()
    {
        using var game = new GameFixture().Start();
        Assert.Same(game.Main, Main.S);
        // The fallback of -1 tells a setting that was really written from one that is missing.
        Assert.Equal((1, 1), (game.Settings.GetInt("MusicOn", -1), game.Settings.GetInt("SFXOn", -1)));
        Assert.True(game.Main.musicOn && game.Main.sfxOn);

        game.Host.RunFrames(1);
        game.Main.TapClay();

        Assert.Contains(game.Audio.Events, e => e.Kind == AudioEventKind.Play && e.Source == "Music");
        Assert.Single(game.EffectsPlayed);
        Assert.False(game.Main.debugMode);
    }

    [Fact]
    public void EffectsSwitchedOffDisableTheEffectsSourceFromTheStart()
    {
        using var game = new GameFixture(settings: s => s.SetInt("SFXOn", 0)).Start();
        Assert.False(game.Main.sfxOn);
        Assert.False(game.Main.AudioSourceSFX.Enabled);
        // The missing music setting is still created as on, even though the effects setting was
        // already there.
        Assert.Equal(1, game.Settings.GetInt("MusicOn", -1));

        game.Host.RunFrames(1);
        game.Main.TapGold();
        Assert.Empty(game.EffectsPlayed);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void AnyNonZeroMusicSettingReadsAsOnAndOffNeverStartsTheMusic(int stored, bool on)
    {
        using var game = new GameFixture(settings: s => s.SetInt("MusicOn", stored)).Start();
        game.Host.RunFrames(3);
        Assert.Equal(on, game.Main.musicOn);
        Assert.Equal((true, 0.5f, "bgm"), (game.Main.AudioSourceMusic.Loop, game.Main.AudioSourceMusic.Volume, game.Main.AudioSourceMusic.Clip?.Name));
        Assert.Equal(on, game.Audio.Events.Any(e => e.Kind == AudioEventKind.Play && e.Source == "Music"));
        // The stored number is left as it was: 7 reads as on but is not rewritten to 1.
        Assert.Equal(stored, game.Settings.GetInt("MusicOn"));
    }

    [Fact]
    public void CreationBuildsFourNewKindsWithTheScenesPicturesAndNoIdleGolems()
    {
        using var game = new GameFixture();
        // Set before Start, so the zero below shows that start-up clears idle golems and does not
        // merely find none.
        game.Main.idleClayGolems = 4;
        game.Main.idleIronGolems = 2;
        game.Start();

        Main main = game.Main;
        Assert.Equal(0, main.idleGolems);
        Golem[] kinds = [main.clayGolem, main.woodGolem, main.stoneGolem, main.ironGolem];
        Assert.Equal([typeof(ClayGolem), typeof(WoodGolem), typeof(StoneGolem), typeof(IronGolem)], kinds.Select(k => k.GetType()));
        Assert.All(kinds, k => Assert.Equal((1, 0, 0, 0), (k.Level, k.GolemOneSynergyLevel, k.GolemTwoSynergyLevel, k.GolemThreeSynergyLevel)));
        Assert.Same(Look.Art.IronGolem, main.ironGolemSprite);
        Assert.NotNull(main.gatherTabController);
        Assert.NotNull(main.purchaseTabController);
        Assert.NotNull(main.statsTabController);
    }

    [Fact]
    public void DisablingTheGameStateSavesAndEnablingItLoadsAgain()
    {
        using var game = new GameFixture().StartAndSettle();
        Assert.Contains("Game state enabled", game.Log.Infos);
        game.Main.Gold = 321f;

        game.Main.Enabled = false;
        Assert.Contains("Game state disabled", game.Log.Infos);
        Assert.True(File.Exists(game.SavePath));

        // Differs from the saved 321, so getting 321 back can only come from the load.
        game.Main.Gold = 5f;
        game.Main.Enabled = true;
        Assert.Equal(321f, game.Main.Gold);
    }

    [Fact]
    public void LeavingTheGameSavesOnceAndComingBackChangesNothing()
    {
        using var game = new GameFixture().StartAndSettle();
        game.Main.idleClayGolems = 2;
        // Kept to compare by reference: the same object afterwards means the golem was not rebuilt
        // on return.
        Golem before = game.Main.clayGolem;
        game.Host.Focus(false);
        Assert.True(File.Exists(game.SavePath));
        // Read before focus returns, so a second save would show as a changed write time.
        DateTime written = File.GetLastWriteTimeUtc(game.SavePath);
        // A change the save does not hold: a load on coming back would undo it.
        game.Main.idleClayGolems = 3;

        game.Host.Focus(true);

        Assert.Equal(3, game.Main.idleClayGolems);
        Assert.Same(before, game.Main.clayGolem);
        Assert.Equal(written, File.GetLastWriteTimeUtc(game.SavePath));
        // Loading logs this line, so its absence, like the missing welcome panel, shows that
        // coming back ran no load.
        Assert.DoesNotContain(game.Log.Infos, l => l.StartsWith("Seconds since last played: ", StringComparison.Ordinal));
        Assert.Empty(game.WelcomePanels);
    }

    /// <summary>
    /// The rows include opening the tab that is already open, which must leave it open and not
    /// toggle it off.
    /// </summary>
    [Theory]
    [InlineData("Gather", "Stats")]
    [InlineData("Purchase", "Stats")]
    [InlineData("Stats", "Stats")]
    [InlineData("Stats", "Gather")]
    [InlineData("Gather", "Purchase")]
    [InlineData("Purchase", "Gather")]
    public void OpeningATabLeavesExactlyThatTabOpen(string before, string open)
    {
        using var game = new GameFixture().StartAndSettle();
        Open(game.Main, before);
        Open(game.Main, open);
        Assert.Equal(
            [open == "Gather", open == "Purchase", open == "Stats"],
            new[] { game.GatherTab.ActiveSelf, game.PurchaseTab.ActiveSelf, game.StatsTab.ActiveSelf });
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void CheckUnlocksShowsTheUnlockControlOfEachLockedLocation(bool forest, bool quarry, bool mine)
    {
        using var game = new GameFixture().StartAndSettle();
        game.Main.forestUnlocked = forest;
        game.Main.quarryUnlocked = quarry;
        game.Main.mineUnlocked = mine;
        game.Main.CheckUnlocks();
        var gather = game.Main.gatherTabController;
        // Each control is the inverse of its own flag. The row with only the mine unlocked shows
        // that the locations don't depend on each other.
        Assert.Equal(
            [!forest, !quarry, !mine],
            new[] { gather.forestUnlock.SceneObject.ActiveSelf, gather.quarryUnlock.SceneObject.ActiveSelf, gather.mineUnlock.SceneObject.ActiveSelf });
    }

    [Fact]
    public void TheFirstStepShowsTheUnlockControlsAndTheRank()
    {
        using var game = new GameFixture().Start();
        game.Main.forestUnlocked = true;
        game.Main.totalGold = 5000f;
        // The flag and the total were set directly after Start, so one step has to bring both
        // displays up to date: 5000 gold raises the cap from 200 to 300 and makes 5K the next
        // title's amount.
        game.RunFixedSteps(1);
        Assert.False(game.Main.gatherTabController.forestUnlock.SceneObject.ActiveSelf);
        Assert.True(game.Main.gatherTabController.mineUnlock.SceneObject.ActiveSelf);
        Assert.Equal(300, game.Main.MaxCombo);
        Assert.Equal("5K", game.TillNextTitle.Text);
    }

    private static void Open(Main main, string tab)
    {
        switch (tab)
        {
            case "Gather": main.OpenGatherTab(); break;
            case "Purchase": main.OpenPurchaseTab(); break;
            // Any name other than the two above opens the stats tab, so a mistyped row would not
            // fail here but in the caller's comparison.
            default: main.OpenStatsTab(); break;
        }
    }
}
