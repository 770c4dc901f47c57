using Claywright.Game.Core;
using Claywright.Game.Screens;

namespace Claywright.Game.Tests.Reliability;

/// <summary>
/// A seeded player for the soak: each turn it presses one control that is on screen and not
/// covered (mostly interactable ones), holds a repeating button, taps in bursts, presses Escape, or
/// lets time pass: idle at five frames a second, away with the game unfocused and no frames (the
/// first frame back pays a gap of over a minute in closed form and steps through a shorter one), or
/// in the background with frames still running (coming back changes nothing). After
/// every frame it plays, the ledger checks the game's books and the log is read for errors.
/// </summary>
/// <remarks>The turns and the ways time passes here; finding, weighing and naming the controls in <c>SoakPlayer.Controls.cs</c>.</remarks>
public sealed partial class SoakPlayer
{
    public const double IdleFrameSeconds = 0.2;
    private const double HoldFrameSeconds = 1.0 / 64;
    private const double StepSeconds = 0.1;
    private const int HistoryLength = 24;
    private const float NotInteractableShare = 0.05f;

    private readonly GameFixture _game;
    private readonly Random _random;
    private readonly GameLedger _ledger;
    private readonly Queue<string> _history = new();
    private readonly List<(SceneObject Control, PlayerMove Move, bool Interactable)> _controls = [];
    private GameSnapshot _last;
    private int _logSeen;
    private double _lastSeenUpdate;

    public SoakPlayer(GameFixture game, int seed)
    {
        _game = game;
        Seed = seed;
        _random = new Random(seed);
        GatherTabController gather = game.Gather;
        _ledger = new GameLedger(gather.forestCost, gather.quarryCost, gather.mineCost);
        _logSeen = game.Log.Lines.Count;
        _lastSeenUpdate = Main.lastUpdate;
        _last = GameSnapshot.Take(Main);
        Fail(GameLedger.Soundness(_last), PlayerMove.Idle);
    }

    public int Seed { get; }
    public int Turns { get; private set; }
    public Dictionary<PlayerMove, int> Moves { get; } = [];
    public int Holds { get; private set; }
    public int Checks { get; private set; }
    public long Steps { get; private set; }
    public int Prestiges { get; private set; }
    public int Wipes { get; private set; }
    public int AwayCycles { get; private set; }
    public int BackgroundCycles { get; private set; }
    public double AwaySeconds { get; private set; }

    /// <summary>The most a return from the background took off a run total, against the state just before it.</summary>
    public double LargestBackgroundShortfall { get; private set; }

    public int MostWindowsOpen { get; private set; }
    public int MostGolemsOwned { get; private set; }
    public int MostAnimus { get; private set; }
    public int MostPlacesUnlocked { get; private set; }

    private Main Main => _game.Main;
    private TestHost Host => _game.Host;

    public void Turn()
    {
        Turns++;
        double r = _random.NextDouble();
        if (r < 0.03)
        {
            Idle(Between(10, 110));
        }
        else if (r < 0.031)
        {
            Idle(Between(300, 1800));
        }
        else if (r < 0.0325)
        {
            Away(_random.NextDouble() < 0.85 ? Between(30, 900) : Between(3600, 3 * 3600));
        }
        else if (r < 0.0355)
        {
            Background(Between(5, 180));
        }
        else if (r < 0.0415)
        {
            Escape();
        }
        else if (r < 0.0425)
        {
            Stall(Between(60, 1800));
        }
        else
        {
            PressSomething();
        }
        ForgetRecordings();
    }

    /// <summary>Empties the log and the audio recording, which would otherwise grow with the game's lines and sounds.</summary>
    private void ForgetRecordings()
    {
        ReadLog(PlayerMove.Idle);
        _game.Log.Clear();
        _logSeen = 0;
        _game.Audio.Clear();
    }

    private void PressSomething()
    {
        FindControls();
        if (_controls.Count == 0)
        {
            Idle(1);
            return;
        }
        var (control, move, _) = _controls[PickControl()];
        if (move == PlayerMove.Tap)
        {
            int taps = 1 + _random.Next(24);
            for (int i = 0; i < taps && control.ActiveInHierarchy && Reachable(control); i++)
            {
                Play(PlayerMove.Tap, control.Path, () => Press(control));
            }
            return;
        }
        if (control.GetComponent<HoldButton>() is not null && _random.NextDouble() < 0.25)
        {
            Hold(control, move);
            return;
        }
        Play(move, control.Path, () => Press(control));
    }

    private Scene Scene => _game.Scene;

    /// <summary>Holds a repeating button for a few seconds, then lets go over it (a last click) or slides off it first (none).</summary>
    private void Hold(SceneObject control, PlayerMove move)
    {
        double seconds = Between(1.1, 4.5);
        bool slideOff = _random.NextDouble() < 0.3;
        Holds++;
        Play(move, $"hold {control.Path} {seconds:F2} s{(slideOff ? ", slide off" : "")}", () =>
        {
            if (Scene.Find(control.Path) == control)
            {
                Host.Press(control.Path);
            }
            else
            {
                Scene.PointerDown(control);
            }
            Host.Advance(seconds, HoldFrameSeconds);
            if (slideOff)
            {
                Host.Release("Background");
            }
            else
            {
                Host.Release();
            }
        });
    }

    /// <summary>Presses and releases the control, then runs a frame; by path where the path names it alone.</summary>
    private void Press(SceneObject control)
    {
        string path = control.Path;
        if (Scene.Find(path) == control)
        {
            _game.Click(path);
            return;
        }
        // Stacked windows share a path; the one on top is the one a player reaches.
        Scene.PointerDown(control);
        Scene.PointerUp(control);
        Host.RunFrames(1);
    }

    private void Idle(double seconds)
    {
        Count(PlayerMove.Idle);
        long frames = (long)Math.Ceiling(seconds / IdleFrameSeconds);
        for (long i = 0; i < frames; i++)
        {
            Host.RunFrames(1, IdleFrameSeconds);
            Check(PlayerMove.Idle, $"idle {seconds:F0} s", 1, _last);
        }
    }

    /// <summary>Unfocused with no frames at all, as when the machine sleeps behind another window; the first frame back pays for the time.</summary>
    private void Away(double seconds)
    {
        Count(PlayerMove.Away);
        AwayCycles++;
        Host.Focus(false);
        GameSnapshot atLoss = GameSnapshot.Take(Main);
        _game.Clock.Advance(seconds);
        AwaySeconds += seconds;
        Return(PlayerMove.Away, $"away {seconds:F0} s", 0, atLoss);
    }

    /// <summary>Unfocused while the frames go on, as a desktop window behind another does.</summary>
    private void Background(double seconds)
    {
        Count(PlayerMove.Background);
        BackgroundCycles++;
        Host.Focus(false);
        GameSnapshot atLoss = GameSnapshot.Take(Main);
        int frames = (int)Math.Ceiling(seconds / IdleFrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            Host.RunFrames(1, IdleFrameSeconds);
            Check(PlayerMove.Background, $"background {seconds:F0} s", 1, _last);
        }
        GameSnapshot beforeReturn = _last;
        Return(PlayerMove.Background, $"back from the background after {seconds:F0} s", frames, atLoss);
        for (int r = 0; r < GameSnapshot.Resources; r++)
        {
            LargestBackgroundShortfall = Math.Max(LargestBackgroundShortfall, (double)beforeReturn.Totals[r] - _last.Totals[r]);
        }
    }

    /// <summary>The machine sleeps with the game in front: no frames and no change of focus; the steps catch up afterwards.</summary>
    private void Stall(double seconds)
    {
        Play(PlayerMove.Stall, $"machine asleep {seconds:F0} s", () =>
        {
            _game.Clock.Advance(seconds);
            Host.RunFrames(1, IdleFrameSeconds);
        });
    }

    private void Return(PlayerMove move, string what, int framesSinceLoss, GameSnapshot atLoss)
    {
        CountSteps();
        Host.Focus(true);
        // The first fixed step back pays a long gap in one sum and leaves a short one to the steps.
        Host.RunFrames(1, Scene.FixedDelta);
        _lastSeenUpdate = Main.lastUpdate;
        Check(move, what, framesSinceLoss + 1, atLoss, countSteps: false);
    }

    private void Escape()
    {
        int frames = 1 + _random.Next(3);
        Play(PlayerMove.Escape, $"Escape for {frames} frames", () =>
        {
            Host.HoldKey(Key.Escape);
            Host.RunFrames(frames);
            Host.ReleaseKey(Key.Escape);
            Host.RunFrames(1);
        });
    }

    private void Play(PlayerMove move, string what, Action act)
    {
        Count(move);
        long frame = Scene.FrameCount;
        act();
        Check(move, what, (int)(Scene.FrameCount - frame), _last);
        if (move == PlayerMove.PrestigeConfirm)
        {
            Prestiges++;
        }
        else if (move == PlayerMove.WipeConfirm)
        {
            Wipes++;
        }
    }

    private void Check(PlayerMove move, string what, int frames, GameSnapshot totalsFloor, bool countSteps = true)
    {
        if (countSteps)
        {
            CountSteps();
        }
        Checks++;
        GameSnapshot now = GameSnapshot.Take(Main);
        Remember(what);
        Fail(_ledger.Compare(_last, now, move, frames, totalsFloor), move);
        ReadLog(move);
        _last = now;
        MostGolemsOwned = Math.Max(MostGolemsOwned, now.Owned.Sum());
        MostAnimus = Math.Max(MostAnimus, now.Animus);
        MostPlacesUnlocked = Math.Max(MostPlacesUnlocked, now.Unlocked.Count(u => u));
    }

    private void CountSteps()
    {
        double update = Main.lastUpdate;
        Steps += (long)Math.Round((update - _lastSeenUpdate) / StepSeconds);
        _lastSeenUpdate = update;
    }

    private void ReadLog(PlayerMove move)
    {
        IReadOnlyList<LogLine> lines = _game.Log.Lines;
        var errors = new List<string>();
        for (; _logSeen < lines.Count; _logSeen++)
        {
            if (lines[_logSeen].Level == LogLevel.Error)
            {
                errors.Add("logged an error: " + lines[_logSeen].Message);
            }
        }
        Fail(errors, move);
    }

    private void Fail(List<string> faults, PlayerMove move)
    {
        if (faults.Count == 0)
        {
            return;
        }
        Assert.Fail($"seed {Seed}, turn {Turns} ({move}) at {_game.Clock.RealTime:F1} s of game time:\n  "
            + string.Join("\n  ", faults) + "\nthe last moves, oldest first:\n  " + string.Join("\n  ", _history));
    }

    private void Remember(string what)
    {
        if (_history.Count > 0 && _history.Last() == what)
        {
            return;
        }
        if (_history.Count == HistoryLength)
        {
            _history.Dequeue();
        }
        _history.Enqueue(what);
    }

    private void Count(PlayerMove move) => Moves[move] = Moves.GetValueOrDefault(move) + 1;

    private double Between(double low, double high) => low + _random.NextDouble() * (high - low);
}
