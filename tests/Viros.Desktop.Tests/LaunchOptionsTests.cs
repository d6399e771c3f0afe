/*
 * Checks the two stages a command line passes through. LaunchOptions.Parse turns the arguments,
 * and an environment lookup, into either options or an error text, with the other one null.
 * LevelRefusal then holds the chosen level against the level table, which Parse is not given, and
 * returns null or a reason.
 */
using Viros.Game.Data;

namespace Viros.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    /// <summary>
    /// Expected options are compared as a whole, so an option set by mistake fails too. Level 0
    /// passes here although LevelRefusal turns it down for a table starting at 1, and the capital X
    /// shows that the size separator ignores case.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> Accepted => new()
    {
        { [], new LaunchOptions() },
        { ["--frames", "60", "--screenshot", "out.png"], new LaunchOptions { Frames = 60, Screenshot = Path.GetFullPath("out.png") } },
        { ["--level", "0"], new LaunchOptions { Level = 0 } },
        { ["--level", "12", "--no-camera", "--autoplay"], new LaunchOptions { Level = 12, NoCamera = true, Autoplay = true } },
        { ["--frames", "3"], new LaunchOptions { Frames = 3 } },
        { ["--stats"], new LaunchOptions { Stats = true } },
        { ["--level", "29", "--frames", "630", "--stats"], new LaunchOptions { Level = 29, Frames = 630, Stats = true } },
        { ["--help"], new LaunchOptions { Help = true } },
        { ["--size", "480x700"], new LaunchOptions { Size = (480, 700) } },
        { ["--size", "2560X1440", "--level", "3"], new LaunchOptions { Size = (2560, 1440), Level = 3 } },
        { ["--verbose"], new LaunchOptions { Verbose = true } },
        { ["--home", "--frames", "630", "--stats"], new LaunchOptions { Home = true, Frames = 630, Stats = true } },
    };

    [Theory]
    [InlineData(null, false)]
    [InlineData("0", false)]
    [InlineData("1", true)]
    [InlineData("true", true)]
    public void The_environment_can_ask_for_the_full_log(string? value, bool verbose)
    {
        // The lookup answers for one variable name, so reading any other name would leave Verbose
        // off and fail the last two cases.
        var (options, _) = LaunchOptions.Parse([], name => name == LaunchOptions.VerboseVariable ? value : null);

        Assert.Equal(verbose, options!.Verbose);
    }

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Accepted_command_lines(string[] args, LaunchOptions expected)
    {
        var (options, error) = LaunchOptions.Parse(args);

        Assert.Null(error);
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// Besides missing and malformed values, these cover rules between options: a screenshot needs
    /// a frame count, an option name is not taken as a file name, and --home goes with neither
    /// --level nor --demo. 99999999999 does not fit an int, and 100x700 is well formed but too
    /// narrow, while 480 is accepted above.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--level", "-1")]
    [InlineData("--level")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "--frames", "2")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--fullscreen")]
    [InlineData("--size")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "1280x")]
    [InlineData("--size", "100x700")]
    [InlineData("--size", "1280x720x24")]
    [InlineData("--size", "-1280x720")]
    [InlineData("--home", "--level", "3")]
    [InlineData("--demo", "--home")]
    public void Refused_command_lines(params string[] args)
    {
        var (options, error) = LaunchOptions.Parse(args);

        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// Fills in just nivel, the number that levels are looked up by.
    /// </summary>
    static levelsList Table(params int[] levels) => new() { Gamelevels = levels.Select(n => new levels { nivel = n }).ToList() };

    [Theory]
    [InlineData(0)]
    [InlineData(31)]
    [InlineData(999)]
    public void A_level_outside_the_table_is_refused_with_the_table_s_range(int level)
    {
        // The table runs from 1 to 30, so 0 and 31 sit just outside its ends, and the message must
        // name both the refused level and that range.
        string? refusal = new LaunchOptions { Level = level }.LevelRefusal(Table(Enumerable.Range(1, 30).ToArray()));

        Assert.NotNull(refusal);
        Assert.Contains($"--level {level}", refusal);
        Assert.Contains("1 to 30", refusal);
    }

    [Fact]
    public void A_listed_level_no_level_or_the_demo_is_never_refused_and_an_empty_table_refuses_every_level()
    {
        var table = Table(1, 2, 3);
        Assert.Null(new LaunchOptions { Level = 3 }.LevelRefusal(table));
        Assert.Null(new LaunchOptions().LevelRefusal(table));
        // Level 9 is not in the table, yet the demo is let through, so Demo takes precedence over
        // the level check.
        Assert.Null(new LaunchOptions { Level = 9, Demo = true }.LevelRefusal(table));
        // An empty table has no first and last level to quote, so the message is worded
        // differently.
        Assert.Contains("no level", new LaunchOptions { Level = 1 }.LevelRefusal(Table()));
    }
}
