using System;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.State;
using Vantage.Game.Tools.Autoplay;

namespace Vantage.Game.Tests.Playthroughs
{
    /// <summary>
    /// One level of the real gameplay scene, with its own content, played by the bot on a test
    /// host: the bot writes the devices before every frame, exactly as the desktop host lets it.
    /// </summary>
    internal sealed class BotRun : LevelSceneRun
    {
        public readonly AutoplayBot bot;

        /// <summary>The level of index <paramref name="level"/>, to be played by the <paramref name="policy"/>, carrying <paramref name="rifle"/> (1-based; null or 0 for whatever the store has equipped).</summary>
        public BotRun(int level, AutoplayPolicy policy = AutoplayPolicy.Win, bool captureCursor = true, int seed = 1, int? rifle = null, PersonLimits? person = null)
            : base(seed)
        {
            if (!captureCursor) DesktopControls.captureCursor = false;
            if (rifle is > 0) SessionManager.currentSelectedGunIndex = rifle.Value;
            Load(level, firstFrame: false);
            bot = new AutoplayBot(level, policy, person);
        }

        /// <summary>Plays until a result screen shows, or until <paramref name="maxSeconds"/> of game time went by without one.</summary>
        public AutoplayResult Play(float maxSeconds = 180f)
        {
            int frames = (int)MathF.Ceiling(maxSeconds / host.Step);
            for (int i = 0; i < frames; i++)
            {
                bot.BeforeTick();
                if (bot.finished) return bot.result!;
                host.Tick();
            }
            bot.BeforeTick();
            return bot.result ?? AutoplayResult.NoResult(bot.levelIndex, maxSeconds);
        }

        /// <summary>What went on, for a failed assertion.</summary>
        public string Story(AutoplayResult result) =>
            $"{result.line}; {bot.shotsFired} shots, last after {bot.currentTarget ?? "nobody"}, {bot.holding}; log tail:\n" + string.Join("\n", Tail(40));

        private string[] Tail(int n)
        {
            var logs = host.Logs;
            int from = Math.Max(0, logs.Count - n);
            var tail = new string[logs.Count - from];
            for (int i = from; i < logs.Count; i++) tail[i - from] = logs[i];
            return tail;
        }
    }
}
