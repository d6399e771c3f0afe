// The game's backend on its own: `dotnet run --project src/Viros.Backend -- --urls http://127.0.0.1:5080`.
// Settings come from the command line or the environment under "Backend", for example
// `--Backend:PostgresConnectionString "Host=...;Database=..."` or `Backend__RankingLimit=50`.
using Viros.Backend;

var builder = WebApplication.CreateSlimBuilder(args);
// Start-up and failures are worth a line; each request is not.
builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
var options = new BackendOptions { ConsoleLog = true };
builder.Configuration.GetSection("Backend").Bind(options);
options.Url = builder.Configuration["urls"] ?? "http://127.0.0.1:5080";
builder.WebHost.UseUrls(options.Url);
var app = await BackendApp.BuildAsync(builder, options, CancellationToken.None);
await app.RunAsync();
