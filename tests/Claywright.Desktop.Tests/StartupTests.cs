/*
 * Tests the path from command-line words to a started game, and the checks made before a window
 * opens. Some tests only parse, reading the options back or looking for the reason of a refusal.
 * Others invoke the command, or the whole program through DesktopProgram.Run, with string writers
 * in place of the console and a start callback that records or throws if the game would begin. The
 * rest cover where data, settings and log go, when a missing display is reported, and how
 * background start-up work hands back its result or its exception.
 */
using System.CommandLine;
using Claywright.Desktop.Startup;

namespace Claywright.Desktop.Tests;

public class StartupTests
{
    /// <summary>
    /// The callback just returns 0, since the tests using this field parse lines or print help.
    /// xUnit builds a new instance for each case, so no state carries over between them.
    /// </summary>
    private readonly LaunchCommand _command = new(_ => 0);

    /// <summary>
    /// Each row pairs the split arguments with the full options expected. The rows with --fast
    /// expect headless to be true even when --headless is absent, and the span in seconds: "90m" is
    /// 90 × 60 = 5400, "2.5d" is 2.5 × 86400 = 216000, "8H" shows that the unit's case does not
    /// matter, and a bare 3600 is already seconds.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> GoodLines => new()
    {
        { [], new LaunchOptions(null, null, null, false) },
        { ["--frames", "120"], new LaunchOptions(null, 120, null, false) },
        { ["--frames=1"], new LaunchOptions(null, 1, null, false) },
        { ["--data-dir", "saves here"], new LaunchOptions("saves here", null, null, false) },
        { ["--screenshot", Path.Combine(Path.GetTempPath(), "shot.png")], new LaunchOptions(null, null, Path.Combine(Path.GetTempPath(), "shot.png"), false) },
        { ["--screenshot", "shot"], new LaunchOptions(null, null, "shot", false) },
        { ["--headless"], new LaunchOptions(null, null, null, true) },
        { ["--headless", "--frames", "5", "--data-dir", "/tmp/x"], new LaunchOptions("/tmp/x", 5, null, true) },
        { ["--frames", "600", "--screenshot", "a.png", "--data-dir", "d"], new LaunchOptions("d", 600, "a.png", false) },
        { ["--headless", "--autosave-interval", "0.05"], new LaunchOptions(null, null, null, true, 0.05) },
        { ["--autosave-interval=120"], new LaunchOptions(null, null, null, false, 120) },
        { ["--fast", "90m"], new LaunchOptions(null, null, null, true, null, 5400) },
        { ["--fast", "2.5d", "--headless"], new LaunchOptions(null, null, null, true, null, 216000) },
        { ["--fast=3600", "--frames", "10"], new LaunchOptions(null, 10, null, true, null, 3600) },
        { ["--fast", "8H"], new LaunchOptions(null, null, null, true, null, 28800) },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Good_command_lines_give_their_options(string[] args, LaunchOptions expected)
    {
        var parse = _command.Parse(args);

        // Checked before reading, so a refused line fails by showing its parse errors and not as a
        // mismatch of options.
        Assert.Empty(parse.Errors);
        // The whole options are compared, so a row also proves that the options it does not
        // mention keep their null or false.
        Assert.Equal(expected, _command.Read(parse));
    }

    /// <summary>
    /// The reason is a fragment the message must hold: the offending value, the rule it broke, or
    /// the option's own name when its value is missing. The rows with /tmp and /dev/null need a
    /// Unix file system, and no-such-folder must not exist in the working directory.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "abc")]
    [InlineData("--frames 0", "from 1")]
    [InlineData("--frames -3", "-3")]
    [InlineData("--frames 2.5", "2.5")]
    [InlineData("--frames 99999999999", "99999999999")]
    [InlineData("--frames", "--frames")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--screenshot", "--screenshot")]
    [InlineData("--screenshot out/", "not a usable file path")]
    [InlineData("--screenshot no-such-folder/shot.png", "does not exist")]
    [InlineData("--screenshot /tmp", "is a folder")]
    [InlineData("--screenshot /dev/null", "is a named pipe or a device")]
    [InlineData("--headless --screenshot a.png", "cannot be used with --headless")]
    [InlineData("--autosave-interval 0", "above 0")]
    [InlineData("--autosave-interval -1", "-1")]
    [InlineData("--autosave-interval soon", "soon")]
    [InlineData("--autosave-interval NaN", "NaN")]
    [InlineData("--autosave-interval Infinity", "Infinity")]
    [InlineData("--autosave-interval 1,5", "1,5")]
    [InlineData("--autosave-interval", "--autosave-interval")]
    [InlineData("--speed 2", "--speed")]
    [InlineData("--fast 0", "above 0")]
    [InlineData("--fast -1h", "-1h")]
    [InlineData("--fast soon", "soon")]
    [InlineData("--fast 3w", "3w")]
    [InlineData("--fast h", "\"h\"")]
    [InlineData("--fast", "--fast")]
    [InlineData("--fast 1h --screenshot a.png", "cannot be used with --fast")]
    [InlineData("level1", "level1")]
    public void Bad_command_lines_are_refused_with_a_reason(string line, string reason)
    {
        // A plain split on spaces, with no quoting: "--frames -3" arrives as two arguments, so the
        // parser has to tell a negative value from an option.
        var parse = _command.Parse(line.Split(' '));

        Assert.NotEmpty(parse.Errors);
        // One line may give several errors; it is enough that one of them carries the reason.
        Assert.Contains(parse.Errors, e => e.Message.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_bad_command_line_does_not_start_the_game_and_fails()
    {
        var started = false;
        // The callback would return 0, so the non-zero code below has to come from the refusal.
        var command = new LaunchCommand(_ => { started = true; return 0; });
        var error = new StringWriter();

        var code = command.Parse(["--frames", "zero"]).Invoke(new InvocationConfiguration { Error = error, Output = new StringWriter() });

        Assert.False(started);
        Assert.NotEqual(0, code);
        Assert.Contains("zero", error.ToString());
    }

    /// <summary>
    /// Covers words the parser knows with values it refuses; an unknown word is treated
    /// differently, as the next test shows. The fragment "at most 7" matches just the start of the
    /// limit, and 1e300 checks that a number far too large for a span is refused with the same
    /// message.
    /// </summary>
    [Theory]
    [InlineData("--fast 0", "--fast takes a span of game time above 0")]
    [InlineData("--fast abc", "not \"abc\"")]
    [InlineData("--fast 740000d", "--fast takes at most 7")]
    [InlineData("--fast 1e300", "--fast takes at most 7")]
    [InlineData("--frames abc", "--frames takes a whole number")]
    [InlineData("--headless --screenshot a.png", "cannot be used with --headless")]
    [InlineData("save restore abc", "save restore takes the number of a snapshot in save list, such as 1, not \"abc\"")]
    public void A_value_the_program_refuses_is_told_in_one_line_without_the_help(string line, string reason)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        // The start callback throws, so a game that began could not pass for a tidy refusal.
        int code = DesktopProgram.Run(line.Split(' '), (_, _) => throw new InvalidOperationException("no game may start"),
            new InvocationConfiguration { Output = output, Error = error });

        Assert.NotEqual(0, code);
        // Help would go to the output writer, so an empty one shows that none was printed.
        Assert.Equal("", output.ToString());
        // Trimming and dropping empty entries removes carriage returns and blank lines, leaving
        // the lines that say something.
        string[] lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Assert.Single returns the only line, which must then hold the reason; a second line of
        // any kind fails the test.
        Assert.Contains(reason, Assert.Single(lines));
    }

    [Fact]
    public void A_word_the_program_does_not_know_is_told_with_the_help()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = DesktopProgram.Run(["--speed", "2"], (_, _) => throw new InvalidOperationException("no game may start"),
            new InvocationConfiguration { Output = output, Error = error });

        Assert.NotEqual(0, code);
        Assert.Contains("--speed", error.ToString());
        // The arguments never mention --data-dir, so finding it here means the option list was
        // printed.
        Assert.Contains("--data-dir", output.ToString());
    }

    [Theory]
    [InlineData("--help", "--data-dir")]
    [InlineData("--help", "--headless")]
    [InlineData("--help", "--screenshot")]
    public void Help_prints_without_starting_the_game(string flag, string expected)
    {
        var started = false;
        var command = new LaunchCommand(_ => { started = true; return 0; });
        var output = new StringWriter();

        var code = command.Parse([flag]).Invoke(new InvocationConfiguration { Output = output, Error = new StringWriter() });

        Assert.False(started);
        Assert.Equal(0, code);
        Assert.Contains(expected, output.ToString());
    }

    /// <summary>
    /// The empty command stands for the program's own help. An option that subcommands share can
    /// easily be listed twice, or not at all, and either fails here.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("simulate")]
    [InlineData("save")]
    [InlineData("save list")]
    [InlineData("save import")]
    public void Each_command_help_names_the_data_folder_once(string command)
    {
        var output = new StringWriter();
        // Empty entries are dropped so that "" gives just ["--help"] and not an empty first
        // argument; "save list" gives ["save", "list", "--help"].
        string[] args = [.. command.Split(' ', StringSplitOptions.RemoveEmptyEntries), "--help"];

        int code = DesktopProgram.Run(args, (_, _) => throw new InvalidOperationException("no game may start"),
            new InvocationConfiguration { Output = output, Error = new StringWriter() });

        Assert.Equal(0, code);
        string[] lines = output.ToString().Split('\n');
        // Counts lines that begin with the option after their indent, so a mention in the middle
        // of a description does not count.
        Assert.Single(lines, line => line.TrimStart().StartsWith("--data-dir", StringComparison.Ordinal));
    }

    [Fact]
    public void The_developer_autosave_option_stays_out_of_the_help()
    {
        var output = new StringWriter();

        _command.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = output, Error = new StringWriter() });

        // Proves that the help was printed; without it the next check would also pass on empty
        // output. GoodLines shows that the hidden option is still accepted.
        Assert.Contains("--headless", output.ToString());
        Assert.DoesNotContain("--autosave-interval", output.ToString());
    }

    [Fact]
    public void The_data_dir_holds_saves_settings_and_log_together()
    {
        var locations = DataLocations.Resolve("some/dir")!;

        // A relative folder is resolved against the working directory, so the expected path is
        // built in the same way.
        var full = Path.GetFullPath("some/dir");
        Assert.Equal(full, locations.DataFolder);
        Assert.Equal(Path.Combine(full, "settings.ini"), locations.SettingsFile);
        Assert.Equal(Path.Combine(full, "claywright.log"), locations.LogFile);
    }

    [Fact]
    public void Without_a_data_dir_saves_go_to_local_data_and_settings_to_the_config_folder()
    {
        // The folder lookup is passed in, so the result does not depend on the machine. Asking for
        // any other special folder throws and fails the test.
        var locations = DataLocations.Resolve(null, f => f switch
        {
            Environment.SpecialFolder.LocalApplicationData => "/home/p/.local/share",
            Environment.SpecialFolder.ApplicationData => "/home/p/.config",
            _ => throw new ArgumentException(f.ToString()),
        })!;

        Assert.Equal(Path.Combine("/home/p/.local/share", "Claywright"), locations.DataFolder);
        Assert.Equal(Path.Combine("/home/p/.local/share", "Claywright", "claywright.log"), locations.LogFile);
        Assert.Equal(Path.Combine("/home/p/.config", "Claywright", "settings.ini"), locations.SettingsFile);
    }

    /// <summary>
    /// An empty string is what .NET gives for a special folder that does not exist. The answer must
    /// then be null, not paths relative to the working directory.
    /// </summary>
    [Fact]
    public void A_platform_without_user_folders_gives_no_default_locations() =>
        Assert.Null(DataLocations.Resolve(null, _ => ""));

    /// <summary>
    /// Only Linux can lack a display, and an empty DISPLAY counts as unset.
    /// </summary>
    [Theory]
    [InlineData(true, null, null, true)]
    [InlineData(true, "", "", true)]
    [InlineData(true, ":0", null, false)]
    [InlineData(true, null, "wayland-0", true)] // the window speaks X11 only: XWayland sets DISPLAY
    [InlineData(false, null, null, false)] // other systems always have a desktop
    public void A_missing_display_is_named_before_the_window_is_tried(bool linux, string? display, string? wayland, bool missing)
    {
        var message = DisplayCheck.MissingDisplay(linux, name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        });

        // A null message means that the window may be tried.
        Assert.Equal(missing, message is not null);
        if (message is not null)
        {
            Assert.Contains("DISPLAY is not set", message);
            Assert.Contains("--headless", message);
            Assert.DoesNotContain('\n', message);
        }
    }

    [Fact]
    public void Start_up_work_on_its_own_thread_gives_its_result_or_what_it_threw()
    {
        // The window's thread waits for the scene and the sound device this way: a failure in
        // either must reach it as the error it was, not as a missing result.
        var caller = Environment.CurrentManagedThreadId;
        // The work returns the id of the thread it ran on, which must differ from the caller's;
        // Result waits for it.
        Assert.NotEqual(caller, Background<int>.Start("test work", () => Environment.CurrentManagedThreadId).Result());

        var failing = Background<string>.Start("test failure", () => throw new InvalidDataException("no scene"));
        // Wait must return normally although the work failed; the exception is kept for Result.
        // Assert.Throws accepts only the exact type, so a wrapping AggregateException would fail.
        failing.Wait();
        Assert.Equal("no scene", Assert.Throws<InvalidDataException>(() => failing.Result()).Message);
    }
}
