using System;
using System.Collections;
using System.Collections.Generic;
using Vantage.Engine;
using Vantage.Game.Core.Controls;
using Vantage.Game.Core.Kit;
using Vantage.Game.Core.Weapon.KillShot;
using Vantage.Game.Tools.Autoplay;

namespace Vantage.Game.Tools.Tour
{
    /// <summary>The kill shot's impact in more levels than the first: other distances, other targets.</summary>
    public sealed partial class ScreenTour
    {
        /// <summary>The levels whose impact is pictured besides the first level's: the villa gate and the stadium.</summary>
        public static IReadOnlyList<int> ImpactLevels => new[] { 4, 9 };

        public static string ImpactOf(int level) => $"killshot-impact-{level}.png";

        /// <summary>The scope, held on the man in blue, just after the starter rifle took one round.</summary>
        public const string ScopeAfterReload = "scope-after-reload.png";

        private IEnumerable<TourChapter> ImpactChapters()
        {
            yield return new TourChapter($"level {FirstLevel}: the scope after a one-round reload")
                .Prepare($"loading level {FirstLevel}", () => Load(FirstLevel))
                .Picture(ScopeAfterReload, ScopeAfterReloadStop);
            foreach (int level in ImpactLevels)
            {
                int l = level;
                yield return new TourChapter($"level {l}: the kill shot strikes")
                    .Prepare($"loading level {l}", () => Load(l))
                    .Picture(ImpactOf(l), () => LevelImpactStop(l));
            }
        }

        /// <summary>The slider stays up on the man in blue while the rifle tops up one round; the picture is just after.</summary>
        private IEnumerator ScopeAfterReloadStop()
        {
            yield return PressStart();
            var spotter = new TourSpotter(TourMark.Person("Man In Blue"), 1f);
            _spotter = spotter;
            _driver = spotter.BeforeTick;
            yield return Until(spotter.Observe, 30f, () => $"the scope did not settle on the man in blue ({spotter.state})");
            var weapons = EngineObject.FindObjectOfType<PlayerWeapons>();
            var rifle = weapons != null ? weapons.CurrentWeaponBehaviorComponent : null;
            if (rifle == null) throw new TourStopMissed("the player carries no rifle");
            rifle.bulletsLeft = Math.Max(0, rifle.bulletsPerClip - 1);
            InputControl.reloadHoldUI = true;
            yield return Until(() => rifle.reloading, 3f, () => "the reload did not begin");
            InputControl.reloadHoldUI = false;
            yield return Until(() => !rifle.reloading, 10f, () => "the reload did not end");
            yield return Wait(0.4f);
            yield return TourFrame.Capture(ScopeAfterReload);
            spotter.Release();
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
