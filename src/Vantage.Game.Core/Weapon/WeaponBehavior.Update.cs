/*
 * Runs the rifle frame by frame, turning the trigger and the reload button into shots, reloads, an
 * empty click and sound pitch. Update reads the clock and input once and hands them to its
 * helpers, which share the shot and reload timestamps and the latches on the rifle. Reload checks,
 * the empty click and the burst reset need time to advance; the manual reload and the trigger need
 * only a time scale above zero. Reloads run in the Reload coroutine, which is started here by name
 * so that it can also be stopped by name.
 */
using System.Numerics;
using Vantage.Engine;

namespace Vantage.Game.Core.Weapon
{
    public partial class WeaponBehavior
    {
        /// <summary>Seconds between samples of the audio clock while the trigger is released.</summary>
        private const float OldTimeSampleInterval = 2f;

        public override void Update()
        {
            float now = Time.time;
            bool running = Time.timeScale > 0f && Time.deltaTime > 0f;
            bool fireHeld = InputComponent != null && InputComponent.fireHold;
            float hitPoints = FPSPlayerComponent != null ? FPSPlayerComponent.hitPoints : 100f;

            if (running)
            {
                weaponLookDirection = LookForward();
                // Without a player component hit points count as 100. From above 0 to below 1 the
                // automatic reload stops, while manual reload and trigger still work.
                if (hitPoints >= 1f) ReloadChecks(now, fireHeld);
                // The player never leaves his stance, so the rifle is up from the first frame on.
                if (!canShoot)
                {
                    canShoot = true;
                    recoveryTime = now;
                }
                EmptyClick(now, fireHeld);
                // At the default fire rate of 0.097 s the burst count clears 0.297 s after the
                // last shot.
                if (now - shootStartTime > fireRate + 0.2f) bulletsJustFired = 0;
            }

            FollowTimeScale();

            if (Time.timeScale > 0f)
            {
                if (hitPoints > 0f) ManualReload(now, fireHeld);
                if (fireHeld)
                {
                    if (hitPoints > 0f) PullTrigger();
                }
                else
                {
                    semiState = false;
                }
                if (now - shootStartTime > 0.2f) shooting = false;
            }

            UpdateMotion(running, now);
        }

        /// <summary>One trigger pull: a semi-automatic rifle tries once per press, an automatic one every frame.</summary>
        private void PullTrigger()
        {
            if (!semiAuto)
            {
                Fire();
                return;
            }
            if (semiState) return;
            Fire();
            // Latched by the attempt, not by a shot: a press that met a closed gate must be repeated.
            semiState = true;
        }

        private void ReloadChecks(float now, bool fireHeld)
        {
            lastReload = reloadLastStartTime + reloadLastTime > now;
            // Holding fire breaks off a shell-by-shell reload. Each step adds bulletsToReload to
            // the count, so with 2 per step it must reach 4, two steps.
            if (isShellByShell && fireHeld && reloading && bulletsReloaded >= 2 * bulletsToReload && now - reloadEndTime > reloadTime)
            {
                StopCoroutine(nameof(Reload));
                reloading = false;
                // The stopped routine can no longer announce the end of its wait, so listeners are
                // told here.
                RaiseReloading(false);
                bulletsReloaded = 0;
                reloadStartTime = reloadEndTime = reloadLastStartTime = Never;
                PlayWeaponClip(NeutralClip, 1.5f, 0f);
            }
            bool switching = PlayerWeaponsComponent != null && PlayerWeaponsComponent.switching;
            // An empty magazine reloads by itself. Until the level settles, Reload returns without
            // raising the flag, so this asks again on the next frame.
            if (doReload && bulletsLeft < 1 && now - shootStartTime > fireRate && ammo > 0 && !reloading && !switching && now > startTime + readyTimeAmt)
            {
                SetClipSpeed(ReloadClip, reloadAnimSpeed);
                SetClipSpeed(ReadyClip, readyAnimSpeed);
                StartCoroutine(nameof(Reload));
            }
        }

        private void EmptyClick(float now, bool fireHeld)
        {
            if (!fireHeld)
            {
                cantFireState = true;
                waterFireState = false;
                if (now - oldTimeChecked > OldTimeSampleInterval)
                {
                    // Sampled only while the trigger is released, so a later reading can be
                    // compared with it to tell whether the audio clock moves.
                    oldTime = AudioSettings.dspTime;
                    oldTimeChecked = now;
                }
                return;
            }
            // Clicks once per press, and only with magazine and reserve both empty; releasing the
            // trigger arms it again.
            if (cantFireState && IsReady(now) && bulletsLeft < 1 && doReload && ammo < 1)
            {
                PlayOther(noammoSnd);
                shooting = false;
                cantFireState = false;
            }
        }

        /// <summary>
        /// Applies the same conditions as CheckForReload, so a change to one belongs in the other.
        /// </summary>
        private void ManualReload(float now, bool fireHeld)
        {
            bool asked = InputComponent != null && InputComponent.reloadPress;
            if (!asked || reloading || ammo <= 0 || !doReload || bulletsLeft >= bulletsPerClip || now - shootStartTime <= fireRate || fireHeld) return;
            sprintReloadState = true;
            StartCoroutine(nameof(Reload));
        }

        /// <summary>Sounds follow the clock: slow motion lowers them, a pause holds them.</summary>
        private void FollowTimeScale()
        {
            float scale = Time.timeScale;
            if (otherfx != null) otherfx.pitch = scale;
            // With firePitch 0.9 at half speed the shot players get 0.45.
            float fire = firePitch * scale;
            if (firefx != null) firefx.pitch = fire;
            if (autoFireAsource1 != null) autoFireAsource1.pitch = fire;
            if (autoFireAsource2 != null) autoFireAsource2.pitch = fire;
        }

        /// <summary>Recovered from the stance change and past the ready delay.</summary>
        private bool IsReady(float now) => recoveryTime + recoveryTimeAmt < now && now > startTime + readyTimeAmt;

        private Vector3 LookForward()
        {
            var parent = transform.parent;
            var f = parent != null ? parent.forward : transform.forward;
            // Normalizing a zero vector would give NaN, so a forward shorter than about 1e-6 falls
            // back to the Z axis.
            return f.LengthSquared() > 1e-12f ? Vector3.Normalize(f) : Vector3.UnitZ;
        }
    }
}
