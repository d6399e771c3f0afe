using System.Globalization;
using Viros.Game.Data;

namespace Viros.Desktop;

/// <summary>The command line of the desktop game.</summary>
public sealed record LaunchOptions
{
    /// <summary>Draw this many frames and exit (0: run until the window is closed).</summary>
    public int Frames { get; init; }
    /// <summary>Where to write a PNG of the last frame drawn in a <see cref="Frames"/> run.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Start this level directly; without it the game opens on the version screen.</summary>
    public int? Level { get; init; }
    /// <summary>Open the home screen directly, as a player past the first run.</summary>
    public bool Home { get; init; }
    /// <summary>Show the engine's demo scene instead of the game.</summary>
    public bool Demo { get; init; }
    /// <summary>Run as a machine with no camera at all: the level keeps a still view.</summary>
    public bool NoCamera { get; init; }
    /// <summary>Let the playthrough bot play.</summary>
    public bool Autoplay { get; init; }
    /// <summary>Show the frame report from the start; a <see cref="Frames"/> run also prints its summary when it exits.</summary>
    public bool Stats { get; init; }
    public bool Help { get; init; }
    /// <summary>The window library's and the sound drivers' full log on the console.</summary>
    public bool Verbose { get; init; }
    /// <summary>The window's size at start, in pixels (1280x720 when not given).</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>The smallest window side --size takes.</summary>
    public const int MinSide = 240;

    public const string Usage = """
        Usage: Viros [options]
          --frames N           draw N frames, then exit
          --screenshot FILE    with --frames: write a PNG of the last frame to FILE
          --level N            start level N of the level table directly (without it the game opens on the version screen)
          --home               open the home screen directly, as a player past the first run (the terms accepted, the first game played)
          --size WxH           open a window W by H pixels (default: as the last run left it, else 1280x720; portrait works too, e.g. 480x700)
          --demo               show the engine's demo scene
          --no-camera          run as a machine with no camera (no room camera either)
          --autoplay           let the playthrough bot play
          --stats              show the frame report (F3 toggles it); with --frames, print its summary at exit
          --verbose            the window library's and the sound drivers' full log (also VIROS_VERBOSE=1)
          --help               show this text
        The data folder is VIROS_DATA_DIR, else the user's data folder.
        """;

    /// <summary>The environment variable that asks for the full log, as --verbose does.</summary>
    public const string VerboseVariable = "VIROS_VERBOSE";

    /// <summary>The options, or an error text for a command line that cannot be run; <paramref name="environment"/> may ask for the full log.</summary>
    public static (LaunchOptions? options, string? error) Parse(IReadOnlyList<string> args, Func<string, string?>? environment = null)
    {
        var o = new LaunchOptions { Verbose = environment?.Invoke(VerboseVariable) is "1" or "true" };
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--no-camera": o = o with { NoCamera = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--stats": o = o with { Stats = true }; break;
                case "--verbose": o = o with { Verbose = true }; break;
                case "--demo": o = o with { Demo = true }; break;
                case "--home": o = o with { Home = true }; break;
                case "--frames":
                    if (!TryNumber(args, ref i, min: 1, out int frames)) return (null, "--frames needs a whole number of at least 1");
                    o = o with { Frames = frames };
                    break;
                case "--level":
                    if (!TryNumber(args, ref i, min: 0, out int level)) return (null, "--level needs a whole number of at least 0");
                    o = o with { Level = level };
                    break;
                case "--size":
                    if (!TrySize(args, ref i, out var size)) return (null, $"--size needs WIDTHxHEIGHT in pixels, each at least {MinSide} (for example 1280x720)");
                    o = o with { Size = size };
                    break;
                case "--screenshot":
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
                        return (null, "--screenshot needs a file name");
                    o = o with { Screenshot = Path.GetFullPath(args[++i]) };
                    break;
                default: return (null, $"unknown option '{a}'");
            }
        }
        if (o.Screenshot != null && o.Frames == 0 && !o.Help) return (null, "--screenshot needs --frames N");
        if (o.Home && (o.Level != null || o.Demo)) return (null, "--home opens the home screen; it goes with neither --level nor --demo");
        return (o, null);
    }

    /// <summary>Why the level asked for cannot be started with <paramref name="table"/>, or null when it can (or none is asked for).</summary>
    public string? LevelRefusal(levelsList table)
    {
        if (Level is not int level || Demo) return null;
        var listed = table.Gamelevels.Select(l => l.nivel).ToList();
        if (listed.Contains(level)) return null;
        return listed.Count == 0
            ? $"--level {level}: the level table has no level"
            : $"--level {level} is not in the level table (levels {listed.Min()} to {listed.Max()})";
    }

    static bool TrySize(IReadOnlyList<string> args, ref int i, out (int, int) size)
    {
        size = default;
        if (i + 1 >= args.Count) return false;
        var sides = args[i + 1].Split('x', 'X');
        if (sides.Length != 2) return false;
        if (!int.TryParse(sides[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) || w < MinSide) return false;
        if (!int.TryParse(sides[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) || h < MinSide) return false;
        size = (w, h);
        i++;
        return true;
    }

    static bool TryNumber(IReadOnlyList<string> args, ref int i, int min, out int value)
    {
        value = 0;
        if (i + 1 >= args.Count) return false;
        if (!int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out value) || value < min) return false;
        i++;
        return true;
    }
}
