namespace Vantage.Benchmarks
{
    /// <summary>A named group of measurements, chosen on the command line by <see cref="Name"/>.</summary>
    public interface IBenchmark
    {
        string Name { get; }

        string Description { get; }

        void Run(Harness harness);
    }
}
