using System.Reflection;

namespace Pelloria.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var benches = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();

        // No name lists the benchmarks: running all of them takes many minutes, so it is asked for by name.
        var wanted = args.Length > 0 ? args[0] : "";
        var selected = wanted == "all" ? benches : benches.Where(b => b.Name == wanted).ToList();
        if (selected.Count == 0)
        {
            Console.WriteLine("usage: dotnet run -c Release --project bench/Pelloria.Bench -- [all|<name>] [options]");
            foreach (var b in benches)
            {
                Console.WriteLine($"  {b.Name,-16} {b.Description}");
            }

            return wanted.Length == 0 ? 0 : 2;
        }

        foreach (var bench in selected)
        {
            Console.WriteLine($"== {bench.Name}: {bench.Description}");
            bench.Run(args.Skip(1).ToArray());
        }

        // A benchmark that fails says so through the exit code; returning 0 here would hide it.
        return Environment.ExitCode;
    }
}
