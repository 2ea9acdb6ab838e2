using Xunit;

namespace Vantage.Platform.Tests
{
    /// <summary>Tests that touch the engine's process-wide state never run at the same time.</summary>
    [CollectionDefinition("Engine", DisableParallelization = true)]
    public sealed class EngineCollection
    {
    }
}
