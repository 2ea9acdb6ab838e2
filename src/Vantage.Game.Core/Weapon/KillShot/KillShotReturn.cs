using System;
using Vantage.Engine;
using Vantage.Game.Core.Characters;
using Vantage.Game.Core.Frontend;
using Vantage.Game.Core.Gameplay;

namespace Vantage.Game.Core.Weapon.KillShot
{
    /// <summary>
    /// A kill shot that does not complete the level (the "always" kill-shot setting): the world
    /// goes on, only the target holds still for the bullet; a moment after the impact the view
    /// goes back to the player with the HUD, the rifle (with a fresh slow-motion bullet), the
    /// music and the player's vulnerability as they were.
    /// </summary>
    public class KillShotReturn : Behaviour
    {
        /// <summary>Seconds the fall is watched before play resumes.</summary>
        public const float WatchAfterImpact = 1.5f;

        public GamePlayManager? manager;
        public WeaponBehavior? rifle;
        public Bullet? bullet;

        [NonSerialized] private float _sinceImpact = -1f;
        [NonSerialized] private bool _done;

        public static KillShotReturn Attach(GameObject holder, GamePlayManager manager, WeaponBehavior? rifle, Bullet bullet)
        {
            var back = holder.AddComponent<KillShotReturn>();
            back.manager = manager;
            back.rifle = rifle;
            back.bullet = bullet;
            return back;
        }

        /// <summary>The target waits for the bullet where it was hit.</summary>
        public static void FreezeTarget(Collider hit)
        {
            var character = hit.gameObject.GetComponentInParent<CharacterBehaviour>();
            if (character != null && character.isActiveAndEnabled) character.SlowDown();
            var mover = hit.gameObject.GetComponentInParent<PathMover>();
            if (mover != null && mover.enabled) mover.Pause(0f);
        }

        /// <summary>The bullet leaves with the shot; the rifle gets a new one in its place for the next kill shot.</summary>
        public static void ReplaceBullet(WeaponBehavior rifle, Bullet leaving)
        {
            var t = leaving.transform;
            if (t.parent == null) return;
            int mask = leaving.cam != null ? leaving.cam.cullingMask : -1;
            rifle.bulletSlowMotion = KillShotBulletBuilder.Build(t.parent, t.localPosition, mask).transform;
        }

        public override void Update()
        {
            if (_done || bullet == null) return;
            if (!bullet.isTargetHit) return;
            if (_sinceImpact < 0f) _sinceImpact = 0f;
            _sinceImpact += Time.deltaTime;
            if (_sinceImpact >= WatchAfterImpact) Resume();
        }

        /// <summary>Back to play, unless the level's outcome came meanwhile.</summary>
        public void Resume()
        {
            if (_done) return;
            _done = true;
            // The outcome came meanwhile: its screen shows over the bullet's camera, as after the last kill.
            if (manager == null || GamePlayManager.OutcomeDecided) return;
            {
                if (manager._gamePlayUIManager != null) manager._gamePlayUIManager.gameObject.SetActive(true);
                foreach (var cam in manager.cameras)
                    if (cam != null) cam.enabled = true;
                if (manager.fpsPlayerScript != null) manager.fpsPlayerScript.invulnerable = false;
                SoundManager.SetMusic(Music.GamePlay, MusicState.UnPause);
                if (rifle != null)
                {
                    rifle.isBulletTime = false;
                    rifle.enabled = true;
                }
            }
            Destroy(gameObject);
        }
    }
}
