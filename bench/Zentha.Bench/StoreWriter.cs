using System.Globalization;
using Zentha.Engine.Storage;

namespace Zentha.Bench;

/// <summary>
/// A child-process helper for the store's crash test, not a benchmark: it counts upwards in a store
/// forever, flushing each step and printing the counter once the flush has returned, until it is
/// killed. Each step also rewrites a long text tied to the counter, so the journal is compacted
/// every few dozen steps and a kill can land in the middle of either kind of write.
/// </summary>
public static class StoreWriter
{
    /// <summary>The command-line word that starts it: <c>store-writer PATH</c>.</summary>
    public const string Command = "store-writer";

    /// <summary>The key holding the counter.</summary>
    public const string CounterKey = "counter";

    /// <summary>The key holding <see cref="TextFor"/> of the counter.</summary>
    public const string TextKey = "text";

    /// <summary>The text written with counter value <paramref name="counter"/>.</summary>
    public static string TextFor(int counter) => counter.ToString(CultureInfo.InvariantCulture) + new string('x', 400);

    public static int Run(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine($"usage: Zentha.Bench {Command} PATH");
            return 2;
        }
        using var store = new KeyValueStore(args[0]);
        var counter = store.GetInt(CounterKey);
        var output = Console.Out;
        while (true)
        {
            counter++;
            store.SetInt(CounterKey, counter);
            store.SetString(TextKey, TextFor(counter));
            store.Flush();
            output.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
    }
}
