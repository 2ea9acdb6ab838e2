using System;
using System.Numerics;
using Vantage.Engine;
using Vantage.Game.Core.Gameplay;
using Vantage.Game.Core.Gameplay.UI;

namespace Vantage.Game.Core.Kit
{
    /// <summary>
    /// The player of the first-person rig: health, the one-time revive offer when health runs
    /// low, and the death event the gameplay scene binds to its manager.
    /// </summary>
    public class FPSPlayer : Behaviour
    {
        public const float ReviveOfferBelow = 20f;
        public const float DeadBelow = 1f;

        /// <summary>Raised after every hit with the health left over the full 100.</summary>
        public static event Action<float>? OnHit;

        /// <summary>Set once the revive offer was shown in this run; cleared only by a watched revive video.</summary>
        public static bool isRevivedShownPreviously;

        public float hitPoints = 100f;
        public float maximumHitPoints = 100f;
        public bool invulnerable;
        public bool zoomed;

        /// <summary>Set at death, so that input stops reaching the rifle.</summary>
        public bool restarting;

        /// <summary>The rifle camera's object, switched off until play starts.</summary>
        public GameObject? weaponCameraObj;

        /// <summary>The HUD that holds the revive panel.</summary>
        public GamePlayUIManager? hud;

        /// <summary>Raised once, when health drops below 1.</summary>
        public SceneEvent OnDie = new();

        static FPSPlayer() => EngineReset.Register(() =>
        {
            OnHit = null;
            isRevivedShownPreviously = false;
        });

        public bool isDead => restarting;

        /// <summary>Game time of the player's last shot that hit something, for the hit marker.</summary>
        [NonSerialized] public float hitTime = -16f;

        /// <summary>Where the last hit came from, when the one who dealt it was known (for the hit's marker on the screen).</summary>
        [NonSerialized] public Vector3? lastHitFrom;

        /// <summary>Records a hit of the player's shot (called by the rifle).</summary>
        public void UpdateHitTime() => hitTime = Time.time;

        public override void Start()
        {
            // Home and restart from the pause screen leave the clock stopped; a new level runs.
            Time.timeScale = 1f;
        }

        /// <summary>
        /// The rig's damage step, used by everything that hurts the player. Once the level's
        /// outcome is decided (won, lost or in the kill shot) it does nothing: no hit, no revive
        /// offer, no death.
        /// </summary>
        /// <summary>A hit from <paramref name="from"/>: the same damage step, and the screen marks the side it came from.</summary>
        public void ApplyDamage(float damage, Vector3 from)
        {
            lastHitFrom = from;
            ApplyDamage(damage);
            lastHitFrom = null;
        }

        public void ApplyDamage(float damage)
        {
            if (restarting || invulnerable || !(damage > 0f) || GamePlayManager.OutcomeDecided) return;
            hitPoints -= damage;
            // Below one point the player is dead, so the health shown is none at all.
            if (hitPoints < DeadBelow) hitPoints = 0f;
            if (OnHit != null) OnHit(hitPoints / 100f);
            if (hitPoints < DeadBelow)
            {
                restarting = true;
                OnDie.Invoke();
                return;
            }
            if (hitPoints < ReviveOfferBelow && !isRevivedShownPreviously)
            {
                isRevivedShownPreviously = true;
                if (hud != null && hud.reviveObject != null) hud.reviveObject.SetActive(true);
                Time.timeScale = 0f;
            }
        }
    }
}
