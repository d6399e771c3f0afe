using Viros.Engine;
using Viros.Engine.Storage;

// Writes a counter into the settings store in a tight loop, one flush per "frame", and reports each
// value on stdout once its flush has returned, so the test knows what is durable when it kills us.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Viros.SettingsWriter <settings file>");
    return 2;
}
var log = new Log();
log.LineWritten += line => Console.Error.WriteLine(line);
var store = new FileSettingsStore(args[0], log);
int counter = store.GetInt("counter");
Console.Out.WriteLine("ready " + counter);
Console.Out.Flush();
while (true)
{
    counter++;
    store.SetInt("counter", counter);
    store.SetFloat("counterHalf", counter / 2f);
    store.SetString("counterText", "contagem nº " + counter);
    // Bulk, so a write takes long enough to be caught half way.
    store.SetString("padding", new string((char)('a' + counter % 26), 4096));
    store.Flush();
    Console.Out.WriteLine("flushed " + counter);
    Console.Out.Flush();
}
