// The game's backend on its own: `dotnet run --project src/Viros.Backend -- --urls http://127.0.0.1:5080`.
// Settings come from the command line or the environment under "Backend", for example
// `--Backend:RankingLimit 50` or `Backend__PostgresConnectionFile=/run/secrets/viros-pg`.
using Viros.Backend;
using Viros.Backend.Storage;

var builder = WebApplication.CreateSlimBuilder(args);
// Start-up and failures are worth a line; each request is not.
builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
var options = new BackendOptions { ConsoleLog = true };
builder.Configuration.GetSection("Backend").Bind(options);
options.Url = builder.Configuration["urls"] ?? "http://127.0.0.1:5080";
builder.WebHost.UseUrls(options.Url);
WebApplication app;
try { app = await BackendApp.BuildAsync(builder, options, CancellationToken.None); }
catch (Exception e) when (e is StoreBusyException or ArgumentException)
{
    // A wrong setting or an unreachable database: the reason in one line, for the operator.
    Console.Error.WriteLine("The Viros backend cannot start: " + e.Message);
    return 1;
}
await app.RunAsync();
return 0;
