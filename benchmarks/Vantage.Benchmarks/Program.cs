using System;
using System.Collections.Generic;

namespace Vantage.Benchmarks
{
    /// <summary>
    /// Runs the benchmarks named on the command line (all of them with "all"), for example
    /// <c>dotnet run -c Release --project benchmarks/Vantage.Benchmarks -- raycast</c>.
    /// </summary>
    public static class Program
    {
        /// <summary>Every benchmark; add new ones here.</summary>
        private static IBenchmark[] All() => new IBenchmark[]
        {
            new RaycastBenchmark(),
        };

        public static int Main(string[] args)
        {
            var all = All();
            if (args.Length == 0 || args[0] is "-h" or "--help" or "list")
            {
                Usage(all);
                return args.Length == 0 ? 2 : 0;
            }

            var chosen = new List<IBenchmark>();
            foreach (var arg in args)
            {
                if (arg.Equals("all", StringComparison.OrdinalIgnoreCase))
                {
                    chosen.AddRange(all);
                    continue;
                }
                var found = Array.Find(all, b => b.Name.Equals(arg, StringComparison.OrdinalIgnoreCase));
                if (found is null)
                {
                    Console.Error.WriteLine($"unknown benchmark '{arg}'");
                    Usage(all);
                    return 2;
                }
                chosen.Add(found);
            }

#if DEBUG
            Console.WriteLine("warning: a Debug build; measure with -c Release");
#endif
            var harness = new Harness();
            foreach (var b in chosen)
            {
                Console.WriteLine($"{b.Name}: {b.Description}");
                b.Run(harness);
            }
            return 0;
        }

        private static void Usage(IBenchmark[] all)
        {
            Console.WriteLine("usage: Vantage.Benchmarks <name>... | all | list");
            foreach (var b in all) Console.WriteLine($"  {b.Name,-12} {b.Description}");
        }
    }
}
