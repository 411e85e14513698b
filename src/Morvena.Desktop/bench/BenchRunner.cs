using System.Reflection;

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
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        foreach (var c in chosen)
        {
            if (c.NeedsWindow && !display)
            {
                Console.WriteLine($"bench {c.Name} skipped=no-display");
                continue;
            }
            Console.WriteLine(c.Run(options));
        }
        return 0;
    }
}
