using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>One program at a time: parallel xvfb-run servers can race for the same display number.</summary>
    [CollectionDefinition("Desktop", DisableParallelization = true)]
    public sealed class DesktopCollection
    {
    }
}
