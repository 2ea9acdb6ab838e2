using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>A test that opens the real window: skipped, saying why, on a machine with neither a display nor Xvfb.</summary>
    public sealed class DisplayFactAttribute : FactAttribute
    {
        public DisplayFactAttribute()
        {
            string? reason = ProgramRunner.NoDisplayReason;
            if (reason is not null) Skip = reason;
        }
    }
}
