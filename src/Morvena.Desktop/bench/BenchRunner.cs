using Morvena.Desktop.display;

namespace Morvena.Desktop.bench;

public static class BenchRunner
{
    public static IReadOnlyList<IBenchCase> Cases() =>
        typeof(BenchRunner).Assembly.GetTypes()
            .Where(t => typeof(IBenchCase).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchCase)Activator.CreateInstance(t)!)
            .OrderBy(c => c.Name, StringComparer.Ordinal)
            .ToList();

    public static int Run(Options options)
    {
        var cases = Cases();
        var chosen = options.BenchCase == null ? cases : cases.Where(c => c.Name == options.BenchCase).ToList();
        if (chosen.Count == 0)
        {
            Console.Error.WriteLine($"morvena: no benchmark case '{options.BenchCase}'; cases: {string.Join(", ", cases.Select(c => c.Name))}");
            return 2;
        }
        // A display that is named but does not answer must be found out here: the window library crashes
        // on it. The connection is held while the cases run, so the server does not reset between windows.
        string problem = "";
        using var display = chosen.Any(c => c.NeedsWindow) ? DisplayCheck.System.Find(out problem) : null;
        foreach (var c in chosen)
        {
            if (c.NeedsWindow && display == null)
            {
                Console.WriteLine($"bench {c.Name} skipped=no-display");
                Console.Error.WriteLine($"morvena: {problem}");
                continue;
            }
            Console.WriteLine(c.Run(options));
        }
        return 0;
    }
}
