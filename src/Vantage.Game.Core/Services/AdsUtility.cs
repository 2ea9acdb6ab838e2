using Vantage.Engine;

namespace Vantage.Game.Core.Services
{
    /// <summary>The advertising utility; for now only its log writer, shared by the analytics wrapper.</summary>
    public static class AdsUtility
    {
        public const string LogPrefix = "OstraUtilities : ";

        public static void log(string msg) => Debug.Log(LogPrefix + msg);
    }
}
