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
            // The frame benchmarks run windows of their own rather than timing calls in a loop.
            if (args.Length > 0 && args[0] == "frame") return FrameCommand.Run(args[1..]);
            if (args.Length > 0 && args[0] == "bare") return BareLoop.Run(args[1..]);
            if (args.Length > 0 && args[0] == "levels") return LevelsCommand.Run(args[1..]);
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
            Console.WriteLine("       Vantage.Benchmarks frame [LEVEL...] [--crowd N] [--quality Q] [--msaa M]   the game's frame at play and zoomed, beside the bare loop");
            Console.WriteLine("       Vantage.Benchmarks levels [LEVEL...] [--seeds N] [--jobs J] [--human-set LIST]   each level's win rate and time to win by the person bot");
            Console.WriteLine("       Vantage.Benchmarks bare [--calls C --triangles T | --sky-only] [--frames N]   the bare raylib loop alone");
            foreach (var b in all) Console.WriteLine($"  {b.Name,-12} {b.Description}");
        }
    }
}
