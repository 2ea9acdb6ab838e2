using System.Collections;
using System.Collections.Generic;
using Vantage.Game.Autoplay;
using Vantage.Game.Weapon.KillShot;

namespace Vantage.Game.Tour
{
    /// <summary>The kill shot's impact in more levels than the first: other distances, other targets.</summary>
    public sealed partial class ScreenTour
    {
        /// <summary>The levels whose impact is pictured besides the first level's: the villa gate and the stadium.</summary>
        public static IReadOnlyList<int> ImpactLevels => new[] { 4, 9 };

        public static string ImpactOf(int level) => $"killshot-impact-{level}.png";

        private IEnumerable<TourChapter> ImpactChapters()
        {
            foreach (int level in ImpactLevels)
            {
                int l = level;
                yield return new TourChapter($"level {l}: the kill shot strikes")
                    .Prepare($"loading level {l}", () => Load(l))
                    .Picture(ImpactOf(l), () => LevelImpactStop(l));
            }
        }

        /// <summary>The bot plays the level to its kill shot; the picture is a few frames after the bullet strikes.</summary>
        private IEnumerator LevelImpactStop(int level)
        {
            var bot = new AutoplayBot(level, AutoplayPolicy.Win);
            _bot = bot;
            _driver = bot.BeforeTick;
            Bullet? bullet = null;
            yield return Until(() => (bullet ??= FlyingBullet()) is { isTargetHit: true }, 120f,
                () => bullet == null ? $"no kill shot began (the bot: {bot.holding})" : "the bullet did not strike");
            for (int i = 0; i < ImpactFrames; i++) yield return TourFrame.Watch;
            yield return TourFrame.Capture(ImpactOf(level));
        }
    }
}
