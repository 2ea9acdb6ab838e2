using System;
using Vantage.Engine;
using Vantage.Game.Tools.Autoplay;

namespace Vantage.Desktop
{
    /// <summary>
    /// The bot's run as the command line sees it: one line on standard output, "level N:
    /// complete" or "level N: fail: hint", and the exit code 0 or 1. While the bot plays the
    /// log goes to its file only (errors also to standard error), so that line stands alone.
    /// </summary>
    internal static class AutoplayReport
    {
        public static void QuietConsole()
        {
            Debug.ToConsole = false;
            Debug.LogWritten += (level, text) =>
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(text);
            };
        }

        /// <summary>
        /// Prints the outcome and returns the exit code. A run cut short by --frames before any
        /// result screen is no verdict on the level: it says so on standard error and ends with
        /// 0. A run that reached the host's own time limit without a result failed.
        /// </summary>
        public static int Finish(AutoplayBot bot, HostOptions o, int frames, float seconds)
        {
            if (!bot.finished) bot.BeforeTick();
            bot.Release();
            var result = bot.result;
            if (result is null && o.Frames.HasValue)
            {
                Console.Error.WriteLine($"autoplay: stopped after {frames} frames, before a result screen showed");
                return 0;
            }
            result ??= AutoplayResult.NoResult(bot.levelIndex, seconds);
            // The person's runs are measured: the seconds of play come with the verdict.
            Console.Out.WriteLine(bot.person is null ? result.line : $"{result.line} in {bot.playSeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)} s");
            Console.Out.Flush();
            return result.exitCode;
        }
    }
}
