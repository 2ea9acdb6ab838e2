using Xunit;

namespace Vantage.Desktop.Tests
{
    /// <summary>A table of cases that open the real window: skipped, saying why, on a machine with neither a display nor Xvfb.</summary>
    public sealed class DisplayTheoryAttribute : TheoryAttribute
    {
        public DisplayTheoryAttribute()
        {
            string? reason = ProgramRunner.NoDisplayReason;
            if (reason is not null) Skip = reason;
        }
    }
}
