namespace Viros.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    public static TheoryData<string[], LaunchOptions> Accepted => new()
    {
        { [], new LaunchOptions() },
        { ["--frames", "60", "--screenshot", "out.png"], new LaunchOptions { Frames = 60, Screenshot = Path.GetFullPath("out.png") } },
        { ["--level", "0"], new LaunchOptions { Level = 0 } },
        { ["--level", "12", "--no-camera", "--autoplay"], new LaunchOptions { Level = 12, NoCamera = true, Autoplay = true } },
        { ["--frames", "3"], new LaunchOptions { Frames = 3 } },
        { ["--help"], new LaunchOptions { Help = true } },
        { ["--size", "960x540"], new LaunchOptions { Size = (960, 540) } },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Accepted_command_lines(string[] args, LaunchOptions expected)
    {
        var (options, error) = LaunchOptions.Parse(args);

        Assert.Null(error);
        Assert.Equal(expected, options);
    }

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
    [InlineData("--size", "960")]
    [InlineData("--size", "960x")]
    [InlineData("--size", "200x100")]
    [InlineData("--size", "960X540")]
    public void Refused_command_lines(params string[] args)
    {
        var (options, error) = LaunchOptions.Parse(args);

        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
