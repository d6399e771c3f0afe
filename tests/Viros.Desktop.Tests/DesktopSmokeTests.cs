/*
 * Starts the built game as a separate process and judges it by its exit code, its console output
 * and the screenshot it leaves. Each test goes through Game.Run, which picks the program, supplies
 * a virtual display where one is wanted, sets the environment and collects the output. Png.Read
 * then decodes the screenshot, and the tests count pixels of known colours in the regions where
 * things should be drawn. One test first builds the Linux release by script and runs that instead.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Reflection;
using Viros.Desktop.Demo;
using System.Runtime.InteropServices;
using Viros.Desktop.Stats;

namespace Viros.Desktop.Tests;

/// <summary>
/// Runs the real game executable in a window and looks at the picture it writes. Without a display
/// the test starts the game under xvfb-run itself, so the plain test command works on a server.
/// </summary>
public sealed class DesktopSmokeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder, which also serves the
    /// game as working directory and data folder.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "viros-smoke-" + Guid.NewGuid().ToString("N"));

    public DesktopSmokeTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // A folder that cannot be removed yet must not turn a passed test into a failed one.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Sixty_frames_write_a_window_sized_picture_with_the_lime_virus_on_the_right_and_the_widgets_drawn()
    {
        string png = Path.Combine(_folder, "shot.png");
        var run = Game.Run(["--demo", "--frames", "60", "--screenshot", png], _folder, keepDisplay: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        Assert.True(File.Exists(png), "no screenshot was written");
        Assert.DoesNotContain("did not compile", run.Stdout);
        var image = Png.Read(png);
        Assert.Equal((DesktopHost.StartWidth, DesktopHost.StartHeight), (image.Width, image.Height));

        var colours = new HashSet<int>();
        int limeLeft = 0, limeRight = 0, magentaLeft = 0, magentaRight = 0, buttonCyan = 0, panelDark = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.Rgb(x, y);
                // Packs the three channels into one number so the set can count distinct colours:
                // (1, 2, 3) becomes 66051.
                colours.Add(r << 16 | g << 8 | b);
                bool right = x >= image.Width / 2;
                if (IsLime(r, g, b)) { if (right) limeRight++; else limeLeft++; }
                if (IsMagenta(r, g, b)) { if (right) magentaRight++; else magentaLeft++; }
                // The play button sits in the bottom-right corner; the title panel (dark, translucent) in the top-left one.
                if (x > image.Width - 280 && y > image.Height - 120 && IsButtonCyan(r, g, b)) buttonCyan++;
                if (x < 600 && y < 170 && r + g + b < 150) panelDark++;
            }
        Assert.True(colours.Count > 500, $"only {colours.Count} distinct colours: the picture is nearly blank");
        // Both conditions are needed: the count rules out a few stray pixels, the ratio a colour
        // that fills both halves.
        Assert.True(limeRight > 5000 && limeRight > 10 * limeLeft, $"lime pixels left {limeLeft}, right {limeRight}");
        Assert.True(magentaLeft > 5000 && magentaLeft > 10 * magentaRight, $"magenta pixels left {magentaLeft}, right {magentaRight}");
        Assert.True(buttonCyan > 8000, $"{buttonCyan} cyan pixels where the play button is drawn");
        Assert.True(panelDark > 30000, $"{panelDark} dark pixels where the title panel is drawn");
    }

    [Fact]
    public void A_counted_run_with_stats_prints_the_renderers_figures_once_over_the_frames_after_the_warm_up()
    {
        // The counts below expect 60 measured frames out of these 90, so they depend on the
        // warm-up taking the other 30.
        var run = Game.Run(["--demo", "--frames", "90", "--stats"], _folder, keepDisplay: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        var lines = run.Stdout.Split('\n', StringSplitOptions.TrimEntries);
        string line = Assert.Single(lines, l => l.StartsWith("frame: ", StringComparison.Ordinal));
        Assert.Matches(Stats.FrameReportTests.LineForm(), line);
        var figures = Figures(line);
        var stages = Figures(Assert.Single(lines, l => l.StartsWith("frame stages: ", StringComparison.Ordinal)));
        // The 60 frames after the warm-up, less the staged ones, whose stages waited for the GPU.
        Assert.Equal(Enumerable.Range(FrameReport.WarmUpFrames, 60).Count(f => FrameReport.IsStaged(f)), stages["staged_frames"]);
        // Each measured frame is either staged or timed as a whole, so the two counts add up to
        // 60.
        Assert.Equal(60 - stages["staged_frames"], figures["frames"]);
        // Both viruses are in view every frame, so their triangles are drawn every frame at least.
        int viruses = (DemoMeshes.SpikyVirus(DemoMeshes.Lime).Indices.Length + DemoMeshes.BumpyVirus(DemoMeshes.Magenta).Indices.Length) / 3;
        Assert.True(figures["triangles"] >= viruses, $"{figures["triangles"]} triangles a frame; the viruses alone have {viruses}");
        Assert.True(figures["draws"] >= 2, line);
        Assert.True(figures["p50_ms"] <= figures["p99_ms"], line);

        // The stages add up to nearly the whole of a staged frame (what is left is bookkeeping between them).
        double sum = stages["logic_ms"] + stages["room_ms"] + stages["collect_ms"] + stages["scene_ms"] + stages["interface_ms"] + stages["present_ms"];
        // With a staged frame of 10 ms the sum may lie between 9 and 10.001; the small excess
        // allows for rounding in the printed figures.
        Assert.InRange(sum, 0.9 * stages["staged_ms"], stages["staged_ms"] + 0.001);
    }

    /// <summary>
    /// Reads "name=number" words and drops the rest, such as the line's label: "frames=60
    /// p50_ms=1.5" gives two entries. The invariant culture keeps the point a decimal point on
    /// every machine, and a repeated name throws.
    /// </summary>
    static Dictionary<string, double> Figures(string line) => line.Split(' ')
        .Where(w => w.Contains('='))
        .ToDictionary(w => w[..w.IndexOf('=')], w => double.Parse(w[(w.IndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void The_plain_command_opens_on_the_version_screen_and_a_second_later_the_splash_screen_at_the_asked_size()
    {
        string png = Path.Combine(_folder, "splash.png");
        // Without --demo the game opens on its own first screens; the 90 frames carry it past the
        // version screen.
        var run = Game.Run(["--size", "960x540", "--frames", "90", "--screenshot", png], _folder, keepDisplay: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        var image = Png.Read(png);
        Assert.Equal((960, 540), (image.Width, image.Height));
        // The start button, green, below the middle; the game's name, lime, in the top third.
        int start = 0, name = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b) = image.Rgb(x, y);
                // These bounds are pixels of a 960x540 picture, with y counted from the top, so
                // they must change along with --size.
                if (x is > 380 and < 580 && y is > 320 and < 385 && g > 110 && g > r + 50 && g > b + 20 && r < 120) start++;
                if (y < 180 && IsLime(r, g, b)) name++;
            }
        Assert.True(start > 2000, $"{start} green pixels where the start button is drawn");
        Assert.True(name > 1500, $"{name} lime pixels where the game's name is drawn");
        // A quiet console: none of the sound drivers' own lines, and at most one line about the sound (on a machine without a device).
        string console = run.Stdout + run.Stderr;
        Assert.DoesNotContain("ALSA lib", console);
        Assert.DoesNotContain("INFO:", console);
        Assert.True(console.Split('\n').Count(l => l.Contains("sound", StringComparison.OrdinalIgnoreCase)) <= 1, console);
    }

    [SkippableFact]
    public void The_linux_release_starts_from_its_own_folder_with_no_dotnet_on_the_path()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && RuntimeInformation.OSArchitecture == Architecture.X64, "the Linux x64 release runs on Linux x64 only");
        string release = Path.Combine(_folder, "release");
        var publish = new ProcessStartInfo("bash") { WorkingDirectory = Game.Built("VirosRepository"), RedirectStandardOutput = true, RedirectStandardError = true };
        publish.ArgumentList.Add("tools/release.sh");
        publish.ArgumentList.Add("linux-x64");
        // The script gets its output folder through OUT; the game is started from linux-x64 below
        // it.
        publish.Environment["OUT"] = release;
        using (var script = Process.Start(publish)!)
        {
            // Both streams are read while the script runs, since a full pipe that nobody empties
            // would block it until the time limit.
            var said = script.StandardOutput.ReadToEndAsync();
            var complaints = script.StandardError.ReadToEndAsync();
            if (!script.WaitForExit(TimeSpan.FromMinutes(5))) { script.Kill(entireProcessTree: true); Assert.Fail("the release build did not finish"); }
            Assert.True(script.ExitCode == 0, $"tools/release.sh failed\n{said.Result}\n{complaints.Result}");
        }

        // Started through env, which leaves the game a PATH with nothing on it (xvfb-run, when it is used, keeps its own).
        string nothing = Directory.CreateDirectory(Path.Combine(_folder, "empty")).FullName;
        string png = Path.Combine(_folder, "release.png");
        // The null entries take both variables away from the game, so neither can lead it to an
        // installed runtime. The last argument replaces dotnet and the dll, and Run puts the
        // game's own arguments after it.
        var run = Game.Run(["--size", "960x540", "--frames", "30", "--screenshot", png], _folder, keepDisplay: true,
            new() { ["DOTNET_ROOT"] = null, ["DOTNET_HOST_PATH"] = null },
            ["/usr/bin/env", "PATH=" + nothing, Path.Combine(release, "linux-x64", "Viros")]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Stderr}");
        var image = Png.Read(png);
        Assert.Equal((960, 540), (image.Width, image.Height));
    }

    /// <summary>
    /// The colour tests compare channels with each other as well as with fixed limits, so shading
    /// may vary. White fails here because its red is not below 120.
    /// </summary>
    static bool IsButtonCyan(int r, int g, int b) => b > 180 && g > 160 && r < 120;

    /// <summary>
    /// (150, 220, 60) passes: green leads red by 70 and blue by 160. Greys fail, as no channel
    /// leads.
    /// </summary>
    static bool IsLime(int r, int g, int b) => g > 100 && g > r + 20 && g > b + 60;
    static bool IsMagenta(int r, int g, int b) => r > 140 && r > g + 80 && b > g + 40;

    /// <summary>
    /// The cases are no display named at all, an X display number, and a Wayland socket name, the
    /// last two expected to have nothing behind them.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(":4242", null)]
    [InlineData(null, "wayland-viros-test")]
    public void Without_a_display_the_game_says_so_and_fails(string? display, string? wayland)
    {
        // A null removes the variable from the game's environment even when the test machine has
        // it set.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var run = Game.Run(["--frames", "5", "--screenshot", Path.Combine(_folder, "none.png")], _folder, keepDisplay: false, env);

        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("no display could be opened", run.Stderr);
        Assert.DoesNotContain("   at ", run.Stderr); // a message, not a stack trace
        Assert.False(File.Exists(Path.Combine(_folder, "none.png")));
    }

    /// <summary>
    /// Help ends with 0, and a command line that cannot be used ends with 2 and names the option at
    /// fault.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, 0, "Usage")]
    [InlineData(new[] { "--frames" }, 2, "--frames needs")]
    [InlineData(new[] { "--screenshot", "x.png" }, 2, "--screenshot needs --frames")]
    [InlineData(new[] { "--level", "0" }, 2, "--level 0 is not in the level table")]
    [InlineData(new[] { "--level", "999", "--frames", "5" }, 2, "--level 999 is not in the level table")]
    public void The_command_line_is_answered_before_any_window_opens(string[] args, int exitCode, string text)
    {
        // With both display variables gone, a game that tried to open a window first would fail
        // with another message.
        var run = Game.Run(args, _folder, keepDisplay: false, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(exitCode, run.ExitCode);
        Assert.Contains(text, run.Stdout + run.Stderr);
    }

    /// <summary>Starts the built game with a data folder of the test's own.</summary>
    static class Game
    {
        public sealed record Result(int ExitCode, string Stdout, string Stderr);

        /// <summary>A path the test project was built with.</summary>
        public static string Built(string key) =>
            typeof(Game).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == key).Value!;

        /// <param name="command">The program and its first arguments, in place of the built game under dotnet.</param>
        public static Result Run(string[] args, string dataFolder, bool keepDisplay, Dictionary<string, string?>? environment = null, string[]? command = null)
        {
            string dll = Path.Combine(Built("VirosDesktopOutput"), "Viros.dll");
            Assert.True(command != null || File.Exists(dll), $"the game is not built at {dll}");
            // The dotnet command line sets DOTNET_HOST_PATH to its own executable, so the game
            // runs on the same dotnet as the tests; otherwise the one on the PATH is used.
            command ??= [Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", dll];
            var start = new ProcessStartInfo
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = dataFolder,
            };
            // With keepDisplay false no virtual display is supplied, which the tests of a missing
            // display rely on.
            if (keepDisplay && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            {
                string xvfbRun = FindOnPath("xvfb-run") ?? throw new Xunit.Sdk.XunitException(
                    "the smoke test needs a display, and neither DISPLAY is set nor xvfb-run installed: " +
                    "install xvfb (Debian 12: apt-get install xvfb xauth libgl1 libgl1-mesa-dri fonts-dejavu-core libicu72) or run the tests on a desktop");
                start.FileName = xvfbRun;
                // The options of xvfb-run must come before the program, giving for example:
                // xvfb-run -a -s "..." dotnet Viros.dll --demo.
                foreach (var a in VirtualDisplayArguments) start.ArgumentList.Add(a);
                start.ArgumentList.Add(command[0]);
            }
            else start.FileName = command[0];
            foreach (var a in command.Skip(1).Concat(args)) start.ArgumentList.Add(a);
            // Set before the caller's entries, so a test can still override it.
            start.Environment["VIROS_DATA_DIR"] = dataFolder;
            foreach (var (key, value) in environment ?? new()) start.Environment[key] = value;
            // A null value is how callers ask for a variable to be unset. ToList fixes the keys
            // before the removals change the collection they come from.
            foreach (var key in start.Environment.Where(e => e.Value == null).Select(e => e.Key).ToList()) start.Environment.Remove(key);

            using var process = Process.Start(start)!;
            // Reading starts before the wait, because a game blocked on a full pipe would never
            // exit.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            // A hang must fail the test rather than the whole run.
            if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                // Under xvfb-run the game is a child process, so the whole tree has to go.
                process.Kill(entireProcessTree: true);
                Assert.Fail("the game did not exit");
            }
            return new Result(process.ExitCode, stdout.Result, stderr.Result);
        }

        /// <summary>A free display number, and a screen of the window's size in full colour.</summary>
        static readonly string[] VirtualDisplayArguments = ["-a", "-s", $"-screen 0 {DesktopHost.StartWidth}x{DesktopHost.StartHeight}x24"];

        /// <summary>
        /// Gives the first match in PATH order, or null when there is none. The name is taken
        /// exactly, with no extension added.
        /// </summary>
        static string? FindOnPath(string program)
        {
            foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            {
                string path = Path.Combine(folder, program);
                if (File.Exists(path)) return path;
            }
            return null;
        }
    }

    /// <summary>Just enough PNG reading for the game's screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
    sealed class Png
    {
        /// <summary>
        /// Rows from top to bottom with the filter bytes already removed, each pixel taking
        /// _channels bytes.
        /// </summary>
        byte[] _pixels = [];
        int _channels;

        public int Width { get; private set; }
        public int Height { get; private set; }

        public (int r, int g, int b) Rgb(int x, int y)
        {
            // At width 960 with 4 channels, pixel (2, 1) starts at (960 + 2) * 4 = 3848. Alpha is
            // skipped, and x and y must lie inside the picture.
            int i = (y * Width + x) * _channels;
            return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
        }

        public static Png Read(string path)
        {
            byte[] file = File.ReadAllBytes(path);
            Assert.True(file.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "not a PNG file");
            var png = new Png();
            // The compressed data may be spread over several IDAT chunks that form a single zlib
            // stream, so they are joined before anything is decompressed.
            using var idat = new MemoryStream();
            int depth = 0, colourType = 0, interlace = 0;
            // Chunks follow the 8-byte signature. Each has a big-endian length, a four-letter
            // type, the data and a checksum.
            for (int at = 8; at + 8 <= file.Length;)
            {
                int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
                string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
                var data = file.AsSpan(at + 8, length);
                if (type == "IHDR")
                {
                    png.Width = BinaryPrimitives.ReadInt32BigEndian(data);
                    png.Height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    depth = data[8]; colourType = data[9]; interlace = data[12];
                }
                else if (type == "IDAT") idat.Write(data);
                // The 12 covers length, type and checksum, 4 bytes each: the 13-byte header chunk
                // at 8 puts the next one at 33.
                at += 12 + length;
            }
            // Colour type 2 is RGB and 6 is RGBA. Other formats stop here, since the decoding
            // below assumes one byte per channel and rows in order.
            Assert.True(depth == 8 && colourType is 2 or 6 && interlace == 0, $"unexpected PNG format: depth {depth}, colour type {colourType}, interlace {interlace}");
            png._channels = colourType == 6 ? 4 : 3;
            // Writing left the position at the end, where the decompressor would find nothing.
            idat.Position = 0;
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            using var raw = new MemoryStream();
            z.CopyTo(raw);
            png._pixels = Unfilter(raw.ToArray(), png.Width, png.Height, png._channels);
            return png;
        }

        /// <summary>
        /// Undoes PNG's row filters, which store each byte as its difference from a prediction made
        /// out of neighbouring bytes. Here bpp is bytes per pixel.
        /// </summary>
        static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
        {
            int stride = width * bpp;
            var result = new byte[stride * height];
            for (int y = 0; y < height; y++)
            {
                int filter = raw[y * (stride + 1)];
                // Each raw row has one filter byte in front. For two RGB pixels stride is 6, so
                // row 1 has its filter at 7, its data from 8 and its result from 6.
                int src = y * (stride + 1) + 1, dst = y * stride;
                for (int x = 0; x < stride; x++)
                {
                    // The bytes to the left, above and above left, counted as zero outside the
                    // picture. They come from the decoded result, so rows and bytes must be
                    // handled in order.
                    int a = x >= bpp ? result[dst + x - bpp] : 0;
                    int b = y > 0 ? result[dst + x - stride] : 0;
                    int c = x >= bpp && y > 0 ? result[dst + x - stride - bpp] : 0;
                    int v = raw[src + x];
                    // The cast keeps the low eight bits, as the format requires: 250 + 10 gives 4.
                    result[dst + x] = (byte)(filter switch
                    {
                        0 => v,
                        1 => v + a,
                        2 => v + b,
                        3 => v + (a + b) / 2,
                        4 => v + Paeth(a, b, c),
                        _ => throw new InvalidDataException($"PNG filter {filter}"),
                    });
                }
            }
            return result;
        }

        static int Paeth(int a, int b, int c)
        {
            // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10,
            // b = 20, c = 12 the estimate is 18, the distances are 8, 2 and 6, and 20 is returned.
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }
    }
}
