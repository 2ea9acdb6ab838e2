using System;

namespace Vantage.Desktop
{
    /// <summary>The error a test plants in the loop to see the crash report written.</summary>
    internal sealed class PlantedCrashException : Exception
    {
        public PlantedCrashException() { }

        public PlantedCrashException(string message) : base(message) { }

        public PlantedCrashException(string message, Exception inner) : base(message, inner) { }
    }
}
