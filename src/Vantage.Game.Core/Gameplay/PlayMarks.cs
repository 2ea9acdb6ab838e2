using System.Globalization;
using Vantage.Engine;

namespace Vantage.Game.Core.Gameplay
{
    /// <summary>
    /// Log lines that mark the moments a listener checks a recording against: each shot, each
    /// reload, each counted kill and the start of the slow-motion kill shot, with the game time
    /// and the audio clock at which its sound starts. Their form is fixed, for the tools that
    /// read them back: "Mark: WHAT at G s game time, A s audio time".
    /// </summary>
    public static class PlayMarks
    {
        public const string Shot = "shot";
        public const string Reload = "reload";
        public const string Kill = "kill";
        public const string KillShot = "kill shot";

        /// <summary>Marks <paramref name="what"/> now; its sound starts with the next mixed block.</summary>
        public static void Note(string what) => Note(what, AudioSettings.dspTime);

        /// <summary>Marks <paramref name="what"/> with a sound queued for <paramref name="audioTime"/> (never before the next mixed block).</summary>
        public static void Note(string what, double audioTime)
        {
            double audio = audioTime > AudioSettings.dspTime ? audioTime : AudioSettings.dspTime;
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Mark: {what} at {Time.time:0.000} s game time, {audio:0.000} s audio time"));
        }
    }
}
