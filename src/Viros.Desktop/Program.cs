/*
 * Starts the desktop game in stages, stopping at the first that fails with an exit code: 2 for
 * refused options, 3 for no display or window, 4 for a data folder that cannot be created. Help
 * exits with 0, and otherwise the host's run supplies the code.
 */
using Viros.Desktop;
using Viros.Engine;
using Viros.Engine.Storage;
using Viros.Game.Data;
using Viros.Game.Level;

var (options, error) = LaunchOptions.Parse(args, Environment.GetEnvironmentVariable);
if (options == null)
{
    Console.Error.WriteLine("Viros: " + error);
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}
string dataFolder = DataFolder.Resolve(Environment.GetEnvironmentVariable);
var log = new Log();
var levels = LevelTable.Stored(dataFolder, FolderResources.Packaged(), log) ?? new levelsList();
// Needs the loaded level table, so it cannot be part of parsing.
if (options.LevelRefusal(levels) is { } refusal)
{
    Console.Error.WriteLine("Viros: " + refusal);
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}

string? noDisplay = DisplayCheck.WhyNot(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), DisplayCheck.CanOpenX11);
if (noDisplay != null)
{
    Console.Error.WriteLine(DisplayCheck.Message(noDisplay));
    return 3;
}

// Other exception types are not caught here and end the program.
try { DataFolder.Ensure(Environment.GetEnvironmentVariable); }
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Viros: the data folder {dataFolder} cannot be created: {e.Message}");
    return 4;
}
// Disposal runs in reverse order, so both sinks outlive the host and can still take what it logs
// while closing.
using var console = new LogConsoleSink(log);
using var logFile = new LogFileSink(log, dataFolder);

using var host = DesktopHost.Open(options, log, dataFolder, out string? failure);
if (host == null)
{
    Console.Error.WriteLine(DisplayCheck.Message(failure ?? "the window could not be created"));
    return 3;
}
return host.Run();
