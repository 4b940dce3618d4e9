// Writes to a file store in a folder as fast as it can, forever, so a test can kill it mid-write.
// Each round writes n, then s = "v" + n, then f = n / 4. A run goes on from the n it finds,
// rewriting that round first so the three keys agree again before the count moves on.
using Kestrun.Engine;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreChurn FOLDER");
    return 2;
}

var store = new FileStore(args[0], new ConsoleLog(), () => DateTime.Now);
int start = Math.Max(1, store.GetInt("n"));
Console.WriteLine("ready " + start);
Console.Out.Flush();
for (int i = start; ; i++)
{
    store.SetInt("n", i);
    store.SetString("s", "v" + i);
    store.SetFloat("f", i / 4f);
}

sealed class ConsoleLog : ILog
{
    public void Info(string message) => Console.Error.WriteLine("info: " + message);
    public void Warning(string message) => Console.Error.WriteLine("warning: " + message);
    public void Error(string message) => Console.Error.WriteLine("error: " + message);
}
